using Engine.Animation;
using Engine.Timeline;
using GameTools.MethodInvokers;

namespace MonsterBehaviour
{
    /// <summary>Hands the player and the monster over to a kill scene, plays it, and ends the day after it: the common end of every kill.</summary>
    [Serializable]
    public class AttackManager
    {
        public float playerTurnSpeed = 0.4f;
        public TimelineAsset? selectedPlayable;
        public Animator? BaseAnimator;
        public Animator? BodyAnimator;
        public RigBuilder? BaseRigBuilder;
        public RigBuilder? BodyRigBuilder;
        public MonsterController? monsterController;
        public FPSController? fps;

        private Action? baseHeadLook;

        public void Construct(MonsterController controller)
        {
            monsterController = controller;
            fps = controller.enemy;
            BaseAnimator = controller.GetComponent<Animator>();
            BodyAnimator = controller.animator;
            BaseRigBuilder = controller.GetComponent<RigBuilder>();
            var root = controller.rigController.root;
            BodyRigBuilder = root != null ? root.GetComponent<RigBuilder>() : null;
        }

        /// <summary>The chosen scene: blood on the screen, the hand-over, then the scene a moment later.</summary>
        public void PlayScene(TimelineAsset? playable)
        {
            if (fps.IsAlive()) fps!.PlayerHurt();
            SetupForScene();
            selectedPlayable = playable;
        }

        public void SetupForScene()
        {
            var m = monsterController;
            var player = fps;
            if (player.IsAlive() && player!.IsCrounching) player.Uncrounch(true);
            if (m.IsAlive())
            {
                m!.rigController.HeadCancelLook();
                baseHeadLook ??= m.rigController.HeadLookAtPlayerHeadFromBaseRig;
                m.Subscribe(baseHeadLook);
            }
            SetBodyInCharge(false);
            if (m.IsAlive())
            {
                var hand = m!.pickupSystem.monsterHand;
                if (hand == null || hand.childCount == 0) m.pickupSystem.CheckAndPickupObjectInPlayerHand();
                else if (player.IsAlive() && player!.GetPickupDrop() is { } drop && drop.TryGetCurrentObjectInHand(out var held) && held != null)
                {
                    held.transform.SetParent(null);
                    held.Drops(Vector3.Zero, 0f, Vector3.Zero, 0f, null);
                }
            }
            if (player.IsAlive())
            {
                var head = m.IsAlive() ? m!.headTransform : null;
                if (head != null) player!.LookAt(head.position, true, playerTurnSpeed);
                player!.Freeze(true);
            }
            MethodInvoker.Invoke(Play, playerTurnSpeed + 0.01f, "Play");
        }

        /// <summary>Plays the scene, and ends the day when it has run (at once when there is none).</summary>
        public void Play()
        {
            var scenes = PlayerDeathScenePlayer.Instance;
            float length = 0f;
            if (scenes.IsAlive() && selectedPlayable != null)
            {
                scenes!.PlayScene(selectedPlayable);
                length = (float)selectedPlayable.duration;
            }
            else Debug.LogWarning("The monster's attack has no kill scene to play; the player dies at once.");
            MethodInvoker.Invoke(PlayerDeath, length, "PlayerDeath");
        }

        /// <summary>The end of a kill: the body back in charge, the monster off until the next day, the ducks gone, the player dead.</summary>
        public void PlayerDeath()
        {
            var m = monsterController;
            SetBodyInCharge(true);
            if (m.IsAlive())
            {
                if (baseHeadLook != null) m!.UnSubscribe(baseHeadLook);
                m!.rigController.CancelHeadLookAtPlayerHeadFromBaseRig();
                if (m.pickupSystem.GetCurrentObjectInHand(out var held) && held!.ObjectType == Tools.FlameGun)
                    held.GetComponent<FlameGunController>()?.StopBurnByMonster();
                m.DisableAndReEnable();
            }
            PsyDuck.DestroyAllDucks();
            // a monster never built has no player of its own yet
            var player = fps.IsAlive() ? fps : m.IsAlive() ? m!.enemy : null;
            if (player.IsAlive()) player!.PlayerDeath();
            else Debug.LogWarning("The monster's kill found no player to end the day for.");
        }

        private void SetBodyInCharge(bool body)
        {
            if (BaseAnimator.IsAlive()) BaseAnimator!.enabled = !body;
            if (BodyAnimator.IsAlive()) BodyAnimator!.enabled = body;
            if (BaseRigBuilder.IsAlive()) BaseRigBuilder!.enabled = !body;
            if (BodyRigBuilder.IsAlive()) BodyRigBuilder!.enabled = body;
        }
    }
}
