using Engine.Physics;

namespace Tarvesk.RythemControlls
{
    /// <summary>A music area: the player entering it switches the background music to its tag.</summary>
    public class RythemAreaVolume : Behaviour
    {
        public RythemTag rythemTag;

        protected override void OnTriggerEnter(Collider other)
        {
            if (!other.CompareTag("Player")) return;
            BackgroundRythemController.RythemController?.SwitchRythem(rythemTag);
        }
    }
}
