/*
 * Holds animator state names that AnimationManager compares with the clip it plays: one equal to
 * Patroll or Chase takes the monster's matching animation speed, and other names run at speed 1.
 */
namespace MonsterBehaviour
{
    /// <summary>The names of the monster's body animation states.</summary>
    [Serializable]
    public class AnimationList
    {
        public string Idle = "Idle";
        public string Chase = "Chase";
        public string Patroll = "Patroll";
        public string ChaseFailed = "IdleOverBreath";
        public string IdleGunShoot = "IdleGunTarget";
        public string IdleForPlayerCompleteAction = "IdleWaitForEnd";
        public string Sleep = "Sleep";
        public string Cook = "Cooking";
        public string PatrollForSleep = "PatrollSleep";
        public string BurningByFlame = "BurnByFlame";
    }
}
