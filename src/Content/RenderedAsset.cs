using Engine;

namespace Content;

/// <summary>A kept holder whose filling may run on a worker thread (<see cref="KeptAcrossLoads.Begin{T}"/>): pure synthesis
/// that touches no engine object and nothing but its own fields.</summary>
public abstract class RenderedAsset : Component
{
    /// <summary>The worker's filling, until the first <see cref="KeptAcrossLoads.Get{T}"/> has waited for it.</summary>
    internal Task? Making { get; set; }
}
