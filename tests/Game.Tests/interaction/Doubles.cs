namespace Game.Tests.interaction;

/// <summary>An item in use that counts its calls and answers <see cref="Answer"/>.</summary>
internal sealed class CountingUse : Behaviour, IUpdateableObject
{
    public int Updates, Cancels;
    public bool Answer = true;

    public bool UpdateObject()
    {
        Updates++;
        return Answer;
    }

    public void CanceledUpdateObject() => Cancels++;
}

/// <summary>A load item that remembers what it was loaded into.</summary>
internal sealed class RecordingShell : Behaviour, ILoadableObject<GameObject>
{
    public readonly List<GameObject> Loaded = new();

    public void Load(GameObject t) => Loaded.Add(t);
}

/// <summary>A slot function that records its two calls in order.</summary>
internal sealed class RecordingFunction : Function
{
    public readonly List<string> Calls = new();

    public override void Do() => Calls.Add("Do");

    public override void Do<T>(T type) => Calls.Add("Do " + typeof(T).Name);
}
