namespace Engine.Ads;

/// <summary>Drives an ad service once per frame from a hidden object that survives scene loads; per-frame calls run at time scale 0 too.</summary>
public sealed class AdServicePump : Behaviour
{
    internal AdServiceBase? Service { get; set; }

    protected internal override void Update() => Service?.Tick();
}
