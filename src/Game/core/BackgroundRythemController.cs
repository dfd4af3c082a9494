using Engine.Audio;

namespace Tarvesk.RythemControlls
{
    /// <summary>The background music: one looping track per area tag, and the house ambience faded in on entering the house.</summary>
    [RequireComponent(typeof(SoundSource))]
    public class BackgroundRythemController : Behaviour
    {
        /// <summary>The scene's music controller, written on wake.</summary>
        public static BackgroundRythemController? RythemController { get; private set; }

        public AudioClip? RythemOnHouse, RythemOnGround, ShootingPointRythem;
        public AudioClip? BackgroundSoundClip;
        public SoundSource? HouseSource;
        public RythemTag currentTag = RythemTag.Ground;

        private SoundSource? source;
        private AudioClip? BackgroundRythem;
        private bool notStartedYet = true;

        // Stop() silences the track without changing the tag; a switch to that same tag must bring it back.
        private bool stoppedByCall;

        /// <summary>The primary track now chosen.</summary>
        public AudioClip? CurrentRythem => BackgroundRythem;

        protected override void Awake()
        {
            RythemController = this;
            source = GetComponent<SoundSource>();
        }

        protected override void Start() => Invoke(nameof(TempFunctionRun), 5f);

        public void SwitchRythem(RythemTag rythemTag)
        {
            if (rythemTag == currentTag)
            {
                if (stoppedByCall) Run();
                return;
            }
            switch (rythemTag)
            {
                case RythemTag.ShootingPoint:
                    BackgroundRythem = ShootingPointRythem;
                    break;
                case RythemTag.House:
                    BackgroundRythem = RythemOnHouse;
                    if (HouseSource != null)
                    {
                        HouseSource.GraduallyRaiseVolume(1f);
                        if (notStartedYet) HouseSource.PlaySoundLoop(BackgroundSoundClip);
                    }
                    notStartedYet = false;
                    break;
                case RythemTag.Ground:
                    BackgroundRythem = RythemOnGround;
                    if (HouseSource != null)
                    {
                        // a fade-in still under way from a recent house entry would raise it again
                        HouseSource.StopAllCoroutines();
                        HouseSource.GetAudioSource().volume = 0f;
                    }
                    break;
            }
            currentTag = rythemTag;
            source?.StopPlayingSound();
            Run();
        }

        public void PlayGroundTag() => SwitchRythem(RythemTag.Ground);
        public void PlayHouseTag() => SwitchRythem(RythemTag.House);
        public void PlayShootingPointRytham() => SwitchRythem(RythemTag.ShootingPoint);

        /// <summary>Loops the chosen track unless it is playing.</summary>
        public void Run()
        {
            stoppedByCall = false;
            if (source == null || BackgroundRythem == null) return;
            source.PlaySoundLoop(BackgroundRythem);
        }

        public void Stop()
        {
            stoppedByCall = true;
            source?.StopPlayingSound();
        }

        public void Pause() => source?.GetAudioSource().Pause();

        public void ReleasePause() => source?.GetAudioSource().UnPause();

        public void StopCompletely()
        {
            source?.StopPlayingSound();
            HouseSource?.StopPlayingSound();
        }

        public void TempFunctionRun()
        {
            BackgroundRythem = RythemOnHouse;
            Run();
        }
    }
}
