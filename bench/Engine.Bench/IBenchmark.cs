namespace Engine.Bench;

/// <summary>One benchmark; Program finds every implementation and runs those named on the command line.</summary>
public interface IBenchmark
{
    /// <summary>The name given on the command line (e.g. "frame", "physics").</summary>
    string Name { get; }

    /// <summary>Runs and prints its figures.</summary>
    void Run();
}
