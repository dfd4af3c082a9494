using Engine.Audio;

namespace MonsterBehaviour
{
    /// <summary>The thump that goes with the monster's steps and the item it carries, played from its animations' clip events.</summary>
    public class MonsterSplashSoundController : Behaviour
    {
        public AudioClip? HandSlap, LightMetalSlap, HeavyMetalSlap, CanSlap, KeySlap, HeavyWoodSlap, LightWoodSlap, HeaterSlap, MetalCanSlap, CrystalHandSlap, ShotGunSlap;
        public SoundSource? source;
        public AudioClip? soundClip;

        protected override void Awake()
        {
            source = GetComponent<SoundSource>();
            soundClip = HandSlap;
        }

        public void PlaySoundTrack()
        {
            if (source != null) source.PlaySound(soundClip);
        }
    }
}
