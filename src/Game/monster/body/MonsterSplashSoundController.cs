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

        /// <summary>Chooses the thump of the carried kind; dropping the item keeps it.</summary>
        public void UpdateSoundTrack(Tools tool) => soundClip = tool switch
        {
            Tools.BikeFuel or Tools.Oil => CanSlap,
            Tools.BikeKey or Tools.FridgeKey or Tools.LockerKey or Tools.TapLever or Tools.PadlockKey or Tools.RustyLever or Tools.RustyKey
                or Tools.TreasureKey => KeySlap,
            Tools.Crowbar => HeavyMetalSlap,
            Tools.CrystalHand => CrystalHandSlap,
            Tools.CogWheel => HeavyWoodSlap,
            Tools.CuttingPlier or Tools.GeneratorKey or Tools.GeneratorLever or Tools.Screwdriver => LightMetalSlap,
            Tools.FlameGun => MetalCanSlap,
            Tools.HeaterValve => HeaterSlap,
            Tools.OldLever or Tools.WoodenLever => LightWoodSlap,
            Tools.Shotgun => ShotGunSlap,
            _ => HandSlap,
        };

        public void PlaySoundTrack()
        {
            if (source != null) source.PlaySound(soundClip);
        }
    }
}
