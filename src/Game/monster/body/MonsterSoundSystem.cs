namespace MonsterBehaviour
{
    /// <summary>The monster's voice. So far its switch and the sight results it reads; the lines come with the voice issue.</summary>
    [Serializable]
    public class MonsterSoundSystem
    {
        public bool playerInRange { get; set; }
        public bool playerCanAbleToSee { get; set; }
        public bool IsDown { get; set; } = true;
        public SoundSource? soundSource;
        public MonsterController? monsterController;
        public bool dropedSomething;
        public float cooldownTimer;

        /// <summary>Times <see cref="UpdateLogic"/> ran; lets tests see the voice's frame hook.</summary>
        internal int LogicRuns;

        public void Construct(SoundSource? sound_Source, MonsterController monster_Controller)
        {
            soundSource = sound_Source;
            monsterController = monster_Controller;
        }

        public void StartUpdate() => IsDown = false;

        public void StopUpdate()
        {
            if (IsDown) return;
            IsDown = true;
        }

        public void UpdateLogic()
        {
            LogicRuns++;
            cooldownTimer += Time.deltaTime;
        }

        public void DropedSomething(SoundMaker.SoundData soundData)
        {
            dropedSomething = true;
            UpdateLogic();
            dropedSomething = false;
        }
    }
}
