namespace Tarvesk.RythemControlls
{
    /// <summary>Which background track plays.</summary>
    public enum RythemTag
    {
        Ground = 0,
        House = 1,
        ShootingPoint = 2,
    }
}
