using Engine;

namespace Engine.Tests.Animation;

/// <summary>Receives calls by name from clip events and signals and writes them down with the time they came.</summary>
public sealed class Recorder : Behaviour
{
    public readonly List<string> Calls = new();

    private void Hit() => Calls.Add("Hit");
    private void Count(int n) => Calls.Add("Count " + n);
    private void Scale(float f) => Calls.Add("Scale " + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
    private void Say(string s) => Calls.Add("Say " + s);
    private void Take(GameObject o) => Calls.Add("Take " + o.name);
    private void Boom() => throw new InvalidOperationException("boom");
}
