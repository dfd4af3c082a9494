using Engine.Animation;

namespace MonsterBehaviour
{
    /// <summary>Plays the monster's body animation states, with the walk and run paced to the monster's speeds.</summary>
    public class AnimationManager
    {
        public Animator? Animator { get; private set; }
        public MonsterController monster;
        public string LastState = "";

        public AnimationManager(Animator? animator, MonsterController monster)
        {
            Animator = animator;
            this.monster = monster;
        }

        /// <summary>Cross-fades to the state over 6 % of its length, at the speed its name asks for.</summary>
        public void Play(string animation_name)
        {
            LastState = animation_name;
            ResetAnimationSpeed(animation_name);
            if (Animator.IsAlive()) Animator!.CrossFade(animation_name, 0.06f);
        }

        public void ResetAnimationSpeed(string clipName)
        {
            var list = monster.animationList;
            float speed = clipName == list.Patroll ? monster.patrollAnimationSpeed
                : clipName == list.Chase ? monster.chaseAnimationSpeed
                : 1f;
            SetAnimatorSpeed(speed);
        }

        public void SetAnimatorSpeed(float speed)
        {
            if (Animator.IsAlive()) Animator!.speed = speed;
        }

        public void StopAnimations()
        {
            if (Animator.IsAlive()) Animator!.enabled = false;
        }

        public void StartAnimations()
        {
            if (Animator.IsAlive()) Animator!.enabled = true;
        }

        /// <summary>Removes the rig builder and the animator from the body.</summary>
        public void DestroyAnimator()
        {
            if (!Animator.IsAlive()) return;
            var builder = Animator!.GetComponent<RigBuilder>();
            if (builder != null) EngineObject.Destroy(builder);
            EngineObject.Destroy(Animator);
            Animator = null;
        }

        /// <summary>Plays the standing or the moving clip by the agent's speed; a clip already playing is left running.</summary>
        public void PlayByVelocity(string standing, string moving)
        {
            var agent = monster.Agent;
            bool stands = !agent.IsAlive() || agent!.velocity.LengthSquared() <= 0.01f;
            monster.IsWalking = !stands;
            var wanted = stands ? standing : moving;
            if (wanted != LastState) Play(wanted);
        }
    }
}
