namespace MonsterBehaviour
{
    /// <summary>A remembered position (and, never in practice, an object).</summary>
    public readonly struct Data : IEquatable<Data>
    {
        public readonly object? Target;
        public readonly Vector3 Vector3;

        public Data(Vector3 v) : this(null, v) { }

        public Data(object? o, Vector3 v)
        {
            Target = o;
            Vector3 = v;
        }

        public static implicit operator Data(Vector3 v) => new(v);

        public static implicit operator Vector3(Data d) => d.Vector3;

        /// <summary>Same target and positions closer than about 0.00001.</summary>
        public bool Equals(Data other) => ReferenceEquals(Target, other.Target) && (Vector3 - other.Vector3).LengthSquared() < 9.99999944e-11f;

        public override bool Equals(object? obj) => obj is Data d && Equals(d);

        // Near positions are equal, so the hash may only follow the target.
        public override int GetHashCode() => Target == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Target);

        public static bool operator ==(Data a, Data b) => a.Equals(b);

        public static bool operator !=(Data a, Data b) => !a.Equals(b);
    }
}
