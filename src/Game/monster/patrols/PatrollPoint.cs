namespace MonsterBehaviour
{
    /// <summary>A place in the house the monster walks to: its id, room, what it may do there, and where.</summary>
    public struct PatrollPoint
    {
        public int Id;
        public PatrollPoints.Spot Spot;
        public DecisionMaker.Intrest SpotIntrest;
        public Transform? transform;

        public PatrollPoint(int id, PatrollPoints.Spot spot, DecisionMaker.Intrest spotIntrest, Transform? transform)
        {
            Id = id;
            Spot = spot;
            SpotIntrest = spotIntrest;
            this.transform = transform;
        }
    }
}
