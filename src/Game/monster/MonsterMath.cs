namespace MonsterBehaviour
{
    /// <summary>The monster's small sums.</summary>
    public static class MonsterMath
    {
        /// <summary>The view cone's threshold, linear in the angle: 90 gives 0.5, 180 gives 0.</summary>
        public static float ConvertAngleToDot(float angle) => 1f - angle / 180f;
    }
}
