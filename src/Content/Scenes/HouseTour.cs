using System.Numerics;
using Content.House;
using Engine;
using Engine.Input;

namespace Content.Scenes;

/// <summary>A scripted walk of the camera through every floor for looking and measuring: legs of plan points (metres, eye height included) flown at a steady speed, looking ahead; each leg starts with a cut. Loops; a move key hands the camera to free flight.</summary>
public sealed class HouseTour : Behaviour
{
    /// <summary>Units per second along the path.</summary>
    public float speed = 40f;

    private static readonly Vector3[][] Legs =
    {
        // Second floor: guest room, landing, down the main stairs; ground floor: hall, dining hall, corridor, kitchen; down to the basement.
        new Vector3[]
        {
            new(6.6f, 5.2f, 8.8f), new(3.5f, 5.2f, 9.2f), new(3.5f, 5.2f, 11f), new(13f, 5.2f, 11f), new(15f, 5.2f, 11.6f), new(15f, 1.8f, 20f),
            new(17.5f, 1.6f, 21f), new(14f, 1.6f, 21.5f), new(9f, 1.6f, 21f), new(5f, 1.6f, 14f), new(5f, 1.6f, 11f), new(12.5f, 1.6f, 11f),
            new(18f, 1.6f, 9f), new(18f, 1.6f, 3f), new(21f, 1.6f, 4f), new(25f, 1.6f, 4f), new(21f, 1.6f, 4.2f), new(19f, 1.6f, 9.5f),
            new(25f, 1.6f, 10f), new(25f, 1.6f, 17f), new(28f, 1.6f, 20f), new(25.5f, 1.6f, 15f), new(22.9f, 1.6f, 15f), new(22.9f, 1.2f, 16.5f),
            new(22.9f, -2.0f, 20.6f), new(23.5f, -2.0f, 22.5f), new(20f, -2.0f, 22.5f), new(16f, -2.0f, 19.5f), new(12f, -2.0f, 18.5f),
        },
        // Upper hall, up to the third floor, the hall with the portrait, the east corridor and the ladder room.
        new Vector3[]
        {
            new(18f, 5.2f, 3f), new(18f, 5.2f, 8.5f), new(21f, 5.2f, 9.5f), new(21f, 8.8f, 16.3f), new(19f, 8.8f, 12f), new(19f, 8.8f, 4f),
            new(22f, 8.8f, 3f), new(20f, 8.8f, 17f), new(23f, 8.8f, 18.5f), new(28f, 8.8f, 18f), new(30f, 8.8f, 17f), new(33.5f, 8.8f, 15f),
        },
        // The grounds: out of the front door, down the driveway, round the side path to the back yard.
        new Vector3[]
        {
            new(18f, 1.6f, 2f), new(18f, 1.7f, -4f), new(18f, 2.2f, -20f), new(10f, 3f, -30f), new(-10f, 3f, -10f), new(-12f, 3f, 12f),
            new(0f, 3f, 32f), new(16f, 2.5f, 34f), new(34f, 3f, 34f), new(48f, 3f, 12f), new(40f, 3f, -12f), new(18f, 2.5f, -6f),
        },
    };

    private int _leg, _point;
    private float _along;

    /// <summary>The length of the whole tour in metres.</summary>
    public static float LengthMetres => Legs.Sum(l => l.Zip(l.Skip(1), Vector3.Distance).Sum());

    protected override void Start() => Place();

    protected override void Update()
    {
        if (Input.GetKey(KeyCode.W) || Input.GetKey(KeyCode.A) || Input.GetKey(KeyCode.S) || Input.GetKey(KeyCode.D))
        {
            // Someone wants to look round by themselves.
            enabled = false;
            if (GetComponent<FreeFlyCamera>() is { } fly) fly.enabled = true;
            return;
        }
        var leg = Legs[_leg];
        _along += speed * Time.unscaledDeltaTime;
        while (true)
        {
            float seg = Metres.ToUnits(Vector3.Distance(leg[_point], leg[_point + 1]));
            if (_along < seg) break;
            _along -= seg;
            if (++_point >= leg.Length - 1)
            {
                _leg = (_leg + 1) % Legs.Length;
                _point = 0;
                _along = 0;
                Place();
                return;
            }
        }
        Place();
    }

    private void Place()
    {
        var pos = At(_point, _along);
        var ahead = At(_point, _along + LookAhead) - pos;
        ahead.Y *= 0.3f;
        if (ahead.LengthSquared() > 1e-6f) transform.SetPositionAndRotation(pos, Rotations.LookRotation(Vector3.Normalize(ahead)));
        else transform.position = pos;
    }

    /// <summary>Looking a little way down the path rounds the corners instead of staring at the wall before each turn.</summary>
    private const float LookAhead = 25f;

    // The point a distance along the current leg from the start of segment i (clamped to the leg's end).
    private Vector3 At(int i, float along)
    {
        var leg = Legs[_leg];
        while (i < leg.Length - 1)
        {
            var a = Metres.ToUnits(leg[i]);
            var b = Metres.ToUnits(leg[i + 1]);
            float seg = Vector3.Distance(a, b);
            if (along <= seg || i == leg.Length - 2) return a + (b - a) * (seg > 0 ? MathF.Min(along / seg, 1f) : 0f);
            along -= seg;
            i++;
        }
        return Metres.ToUnits(leg[^1]);
    }
}
