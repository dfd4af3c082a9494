namespace MonsterBehaviour
{
    /// <summary>The monster's carrying poses and its shotgun. So far only what the chase calls; the shooting comes with the weapons issue.</summary>
    [Serializable]
    public class MonsterHandController
    {
        public MonsterController? monsterController;
        public float shootCooldown = 10f;
        public float shootTime = 3f;
        public float focusTime;
        public float focusSmoothTime;
        public bool stopAlignData = true;
        public bool makeAction;
        public bool ShootingByGun;
        public bool ShootableByGun;

        public void Construct(MonsterController controller, bool ableToMakeActions)
        {
            monsterController = controller;
            makeAction = ableToMakeActions;
        }

        /// <summary>Ends the shooting cycle.</summary>
        public void CancelAllActivity(bool onExit)
        {
            ShootingByGun = false;
            ShootableByGun = false;
        }

        /// <summary>The shooting cycle; not ready until the monster can carry a gun.</summary>
        public void CheckAndFireTheShotGun(Transform? target, out bool IsReadyToFire) => IsReadyToFire = false;

        public void ResetHand() { }
    }
}
