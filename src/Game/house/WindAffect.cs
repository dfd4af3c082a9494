using Engine.Physics;

/// <summary>Sways its body with a gusting torque every frame.</summary>
public class WindAffect : Behaviour
{
    public Vector3 windTorque;
    public float Main = 100f;
    public float Tourbulance = 50f;
    public float Noise = 1f;

    private Rigidbody? body;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        if (body == null) Debug.LogWarning($"WindAffect '{name}' has no Rigidbody; the wind does not move it.");
    }

    protected override void Update()
    {
        if (body == null) return;
        body.AddTorque(windTorque * Strength(Time.time));
    }

    /// <summary>The gust factor at game time <paramref name="t"/>: pulses between zero and Main × Tourbulance.</summary>
    public float Strength(float t) => Main * MathF.Abs(MathF.Sin(t) * Tourbulance * MathF.Sin(t * Noise));
}
