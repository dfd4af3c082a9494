using Engine.Input;

namespace Engine.Desktop.Input;

/// <summary>Feeds timed key presses into each poll as if a hand held the keys, so a scripted run goes through the
/// same key map, focus and key stick as the keyboard.</summary>
public sealed class TimedKeys
{
    private readonly TimedKeyPress[] _presses;
    private readonly bool[] _seen;

    /// <summary>Takes the presses of a run (any order; overlapping presses of one key just hold it longer).</summary>
    public TimedKeys(IEnumerable<TimedKeyPress> presses)
    {
        _presses = presses.ToArray();
        _seen = new bool[_presses.Length];
    }

    /// <summary>Marks the keys held at real time <paramref name="now"/>; a press that began and ended between two polls
    /// (a slow frame) still shows as one tap.</summary>
    public void Apply(double now, InputSample sample)
    {
        for (int i = 0; i < _presses.Length; i++)
        {
            var p = _presses[i];
            if (now < p.At) continue;
            if (now < p.At + p.Hold)
            {
                sample.SetKey(p.Key, true);
                _seen[i] = true;
            }
            else if (!_seen[i])
            {
                sample.KeysPressed.Add(p.Key);
                _seen[i] = true;
            }
        }
    }
}
