using System.Globalization;

namespace GameTools.AddtionalVariables
{
    /// <summary>A pair of flags used as a per-axis mask (x: yaw, y: pitch of the player's look).</summary>
    [Serializable]
    public struct Bool2 : IEquatable<Bool2>
    {
        /// <summary>Serial counter; every constructed or converted value takes the next number. Never reset while the app runs.</summary>
        public static int Bool2HashCode;

        private int myHash;
        public bool x;
        public bool y;

        public Bool2(bool x, bool y)
        {
            this.x = x;
            this.y = y;
            myHash = Bool2HashCode++;
        }

        public bool this[int index]
        {
            readonly get => index switch { 0 => x, 1 => y, _ => false };
            set
            {
                if (index == 0) x = value;
                else if (index == 1) y = value;
            }
        }

        public readonly bool And => x && y;
        public readonly bool Or => x || y;

        /// <summary>Sets both flags; the serial number stays.</summary>
        public void Set(bool xNew, bool yNew)
        {
            x = xNew;
            y = yNew;
        }

        /// <summary>The serial number this value took when it was made.</summary>
        public readonly int SerialNumber => myHash;

        public readonly bool Equals(Bool2 other) => x == other.x && y == other.y;
        public override readonly bool Equals(object? obj) => obj is Bool2 b && Equals(b);

        // Equal values must hash alike, or sets and dictionaries lose them; the serial number is kept apart.
        public override readonly int GetHashCode() => (x ? 1 : 0) | (y ? 2 : 0);

        public static bool operator ==(Bool2 a, Bool2 b) => a.Equals(b);
        public static bool operator !=(Bool2 a, Bool2 b) => !a.Equals(b);

        public static implicit operator Bool2(bool value) => new(value, value);
        public static implicit operator bool(Bool2 value) => value.x && value.y;

        public static Vector2 operator *(Vector2 vector2, Bool2 other) => new(other.x ? vector2.X : 0f, other.y ? vector2.Y : 0f);
        public static Vector2 operator *(Bool2 other, Vector2 vector2) => vector2 * other;

        /// <summary>(1 or 0, 1 or 0).</summary>
        public static Vector2 ConvertTo(Bool2 other) => new(other.x ? 1f : 0f, other.y ? 1f : 0f);

        public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"x = {(x ? "True" : "False")} | y = {(y ? "True" : "False")}");
    }
}
