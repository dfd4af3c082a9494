/*
 * Compares each poll's contacts with the slots kept from the poll before to give every finger its
 * phase. Update walks the kept slots first, so older touches stay ahead of new ones, then appends
 * the fingers that begin. Survivors and newcomers gather in _next, which replaces _live at the
 * end.
 */
using System.Numerics;

namespace Engine.Input;

/// <summary>Turns the contacts seen at each poll into touches with phases: a new id begins, a known id moves or
/// rests, a missing id ends (reported once, at its last position).</summary>
internal sealed class TouchTracker
{
    private struct Slot
    {
        public int Id;
        public Vector2 Position;
        public TouchType Type;
    }

    private readonly List<Slot> _live = new();
    /// <summary>
    /// Kept apart from _live because changing a list while foreach walks it throws.
    /// </summary>
    private readonly List<Slot> _next = new();
    private readonly List<Touch> _touches = new();

    /// <summary>
    /// The same list is refilled by every Update, so copy it to keep a frame's touches.
    /// </summary>
    public IReadOnlyList<Touch> Touches => _touches;

    public void Update(List<RawContact> contacts, float dt)
    {
        _touches.Clear();
        _next.Clear();
        foreach (var slot in _live)
        {
            int i = IndexOf(contacts, slot.Id);
            if (i < 0)
            {
                _touches.Add(new Touch(slot.Id, slot.Position, Vector2.Zero, dt, TouchPhase.Ended, slot.Type));
                continue;
            }
            var c = contacts[i];
            var delta = c.Position - slot.Position;
            if (c.Canceled)
            {
                _touches.Add(new Touch(slot.Id, c.Position, delta, dt, TouchPhase.Canceled, slot.Type));
                continue;
            }
            // A slot at (100, 50) and a contact at (103, 50) give delta (3, 0), so Moved.
            var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches.Add(new Touch(slot.Id, c.Position, delta, dt, phase, slot.Type));
            // The type stays as it was at Began, whatever later contacts say.
            _next.Add(new Slot { Id = slot.Id, Position = c.Position, Type = slot.Type });
        }
        for (int i = 0; i < contacts.Count; i++)
        {
            var c = contacts[i];
            // _live still holds the last poll's ids here, so a finger canceled above cannot begin
            // again this frame.
            if (c.Canceled || IndexOf(contacts, c.FingerId) != i || IsLive(c.FingerId)) continue;
            _touches.Add(new Touch(c.FingerId, c.Position, Vector2.Zero, dt, TouchPhase.Began, c.Type));
            _next.Add(new Slot { Id = c.FingerId, Position = c.Position, Type = c.Type });
        }
        _live.Clear();
        _live.AddRange(_next);
    }

    private bool IsLive(int id)
    {
        foreach (var s in _live)
            if (s.Id == id) return true;
        return false;
    }

    private static int IndexOf(List<RawContact> contacts, int id)
    {
        for (int i = 0; i < contacts.Count; i++)
            if (contacts[i].FingerId == id) return i;
        return -1;
    }
}
