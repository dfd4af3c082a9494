namespace Engine.Navigation;

/// <summary>Receives the height range a rasterised polygon covers in one grid column.</summary>
internal interface ICellSink
{
    void Add(int x, int z, float ymin, float ymax);
}
