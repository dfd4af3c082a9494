namespace Engine.Navigation;

/// <summary>A rectangle of walkable cells that all link to their row and column neighbours: one node of the path graph.</summary>
internal struct NavRect
{
    public int X0, Z0, X1, Z1;      // cell range, upper bounds exclusive
    public byte Area;
    public int PortalStart, PortalCount;
}
