using Engine.Audio;

namespace Fps.SoundController
{
    /// <summary>The footsteps of one floor type: clips played in turn once enough step distance has built up.</summary>
    public struct PlayerStepClip
    {
        public List<AudioClip> clips;
        public int stepIndex;
        public float satisfactionTime;
        public float currentSatisfaction;

        public PlayerStepClip(List<AudioClip> clips, float satisfactionTime)
        {
            this.clips = clips;
            stepIndex = 0;
            this.satisfactionTime = satisfactionTime;
            currentSatisfaction = 0f;
        }

        /// <summary>True with the next clip once the step distance is reached; the count restarts.</summary>
        public bool CanPlaySound(out AudioClip? clip)
        {
            clip = null;
            if (currentSatisfaction < satisfactionTime || clips == null || clips.Count == 0) return false;
            currentSatisfaction = 0f;
            if (stepIndex >= clips.Count) stepIndex = 0;
            clip = clips[stepIndex];
            stepIndex += 1;
            return true;
        }

        public void LerpRestDurationBased(float target) => currentSatisfaction += Time.deltaTime * target;
    }
}
