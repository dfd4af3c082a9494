/*
 * Plays one-shot body sounds through the object's own source and loops the panting on a second
 * one, so neither cuts the other off. Footsteps are paced by a counter in each floor's clip set:
 * UpdateJoysticValues feeds the set that playerGroundFlag selects, and a Walking request plays
 * only if that set's CanPlaySound agrees. Panting runs on one shared number, breathHoldTime:
 * UpdateBreathCounter raises it during a chase, then PlayBreathSound starts a coroutine that
 * counts the same field back down to zero.
 */
using Engine.Audio;

namespace Fps.SoundController
{
    /// <summary>The player's body sounds: footsteps by floor type, crouch and stand, hurt sounds and the panting after a chase.</summary>
    [RequireComponent(typeof(SoundSource))]
    public class FpsSoundController : Behaviour
    {
        public AudioClip? Crounch, Stand, hurtBySecurity, hurtByElectricity, breathClip;
        public PlayerStepClip WalkingOnWood, WalkingOnMud, WalkingOnStairCase;
        public float maxBreathHoldTime = 6f;

        /// <summary>The second source, for the panting.</summary>
        public SoundSource? breathSource;

        /// <summary>The floor now under the player; the controller's stair check writes it each frame.</summary>
        public PlayerFlagGround playerGroundFlag;

        private FPSController? fPSController;
        private SoundSource? soundSource;
        private float breathHoldTime;
        private bool isProccessBreathSound;
        private Coroutine? breathRoutine;
        /// <summary>
        /// Indexed by the floor's enum value; Step checks the range first, so a value outside it is
        /// silent without a warning.
        /// </summary>
        private readonly bool[] warnedSilentFloor = new bool[3];

        public float BreathHoldTime => breathHoldTime;
        public bool IsPanting => isProccessBreathSound;

        protected override void Awake()
        {
            fPSController = GetComponent<FPSController>();
            soundSource = GetComponent<SoundSource>();
        }

        public void PlaySound(PlayerSoundList soundTag)
        {
            switch (soundTag)
            {
                case PlayerSoundList.Crounch: PlaySound(Crounch, false); break;
                case PlayerSoundList.Stand: PlaySound(Stand, false); break;
                case PlayerSoundList.hurtBySecurity: PlaySound(hurtBySecurity, false); break;
                case PlayerSoundList.hurtByElectricShock: PlaySound(hurtByElectricity, false); break;
                case PlayerSoundList.Walking: Step(); break;
                case PlayerSoundList.empty: StopPlayingSound(); break;
            }
        }

        public void PlaySound(AudioClip? clip, bool loop)
        {
            if (soundSource == null) return;
            if (loop) soundSource.PlaySoundLoop(clip);
            else soundSource.PlaySound(clip);
        }

        /// <summary>
        /// Passed by ref so that whatever CanPlaySound changes in the set stays in the field and
        /// not in a copy.
        /// </summary>
        public void PlaySound(ref PlayerStepClip clip, bool loop)
        {
            if (clip.CanPlaySound(out var c)) PlaySound(c, loop);
        }

        public void StopPlayingSound() => soundSource?.StopPlayingSound();

        // A floor whose set has no clips steps in silence; say so once per floor.
        private void Step()
        {
            ref var step = ref CurrentStep();
            if (step.clips == null || step.clips.Count == 0)
            {
                int floor = (int)playerGroundFlag;
                if (floor >= 0 && floor < warnedSilentFloor.Length && !warnedSilentFloor[floor])
                {
                    warnedSilentFloor[floor] = true;
                    Debug.LogWarning($"FpsSoundController on '{name}' has no footstep clips for {playerGroundFlag}; steps there are silent.");
                }
                return;
            }
            PlaySound(ref step, false);
        }

        /// <summary>The step counter of the floor now under the player grows with the stick.</summary>
        public void UpdateJoysticValues()
        {
            var stick = fPSController != null ? fPSController.joysticMovement : Vector2.Zero;
            // Stick length times frame time: a stick held at 0.5 for 0.1 s adds 0.05, and a still
            // stick or a missing controller adds nothing.
            CurrentStep().currentSatisfaction += stick.Length() * Time.deltaTime;
        }

        /// <summary>
        /// Returns the field itself by ref, so the counter added to above is the one a later step
        /// reads. Any flag other than mud or staircase uses the wood set.
        /// </summary>
        private ref PlayerStepClip CurrentStep()
        {
            switch (playerGroundFlag)
            {
                case PlayerFlagGround.GroundIsMud: return ref WalkingOnMud;
                case PlayerFlagGround.GroundIsStairCase: return ref WalkingOnStairCase;
                default: return ref WalkingOnWood;
            }
        }

        /// <summary>Counts the held breath while chased; a chase during panting cuts it off.</summary>
        public void UpdateBreathCounter()
        {
            // The cap also limits the panting: with a maximum of 6, a 10 s chase gives 6 s.
            breathHoldTime = Math.Clamp(breathHoldTime + Time.deltaTime, 0f, maxBreathHoldTime);
            if (!isProccessBreathSound) return;
            // A stopped coroutine never reaches its own closing lines, so the sound, flag and
            // counter are reset here.
            StopCoroutine(breathRoutine);
            breathSource?.StopPlayingSound();
            isProccessBreathSound = false;
            breathHoldTime = 0f;
        }

        /// <summary>A chase has ended: pant as long as the breath was held, if longer than 1.2 s.</summary>
        public void PlayBreathSound()
        {
            if (breathHoldTime <= 1.2f)
            {
                breathHoldTime = 0f;
                return;
            }
            // A second coroutine would drain the same counter twice per frame.
            if (!isProccessBreathSound) breathRoutine = StartCoroutine(BreathSoundPlay());
        }

        /// <summary>
        /// Also ends a running pant, whose loop goes on only while this is above zero.
        /// </summary>
        public void CancelBreathHold() => breathHoldTime = 0f;

        private IEnumerator BreathSoundPlay()
        {
            isProccessBreathSound = true;
            if (breathSource != null)
            {
                // The previous pant may have left the volume faded.
                breathSource.GetAudioSource().volume = 1f;
                breathSource.PlaySoundLoop(breathClip);
            }
            while (breathHoldTime > 0f)
            {
                breathHoldTime -= Time.deltaTime;
                // Fades over the last 1.2 s: 0.6 s left gives half volume. The last subtraction
                // can go below zero, hence the Max.
                if (breathHoldTime < 1.2f && breathSource != null) breathSource.GetAudioSource().volume = MathF.Max(0f, breathHoldTime) / 1.2f;
                yield return null;
            }
            breathHoldTime = 0f;
            breathSource?.StopPlayingSound();
            isProccessBreathSound = false;
        }
    }
}
