namespace Content.House;

/// <summary>A room of the plan with every block it is made of (floor, ceiling, walls, facade, roof, furniture, stairs).</summary>
public sealed class RoomLayout
{
    public RoomLayout(RoomPlan plan) => Plan = plan;

    public RoomPlan Plan { get; }
    public List<Block> Blocks { get; } = new();
    public string Name => Plan.Name;
}
