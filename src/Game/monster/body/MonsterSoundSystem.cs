using Engine.Audio;
using Engine.Storage;

namespace MonsterBehaviour
{
    /// <summary>The monster's voice: one state sound at each change of state, and in the roaming states chance-driven lines (on
    /// sighting the player, after a heard sound, for a player in reach but hidden, and a taunt), each in a short-lived pack at its
    /// head, one pack per kind of line at a time.</summary>
    [Serializable]
    public class MonsterSoundSystem
    {
        /// <summary>One voice line and its chance: it plays when <see cref="Intrest"/> is at least a draw from 0 to 98.</summary>
        [Serializable]
        public struct MonsterSounds
        {
            public AudioClip? Clip;
            public float Intrest;

            public MonsterSounds(float intrest)
            {
                Clip = null;
                Intrest = intrest;
            }
        }

        /// <summary>Pack ids: a line after a heard sound, the sighting line, the hidden player's line, a taunt.</summary>
        public const int DropPack = 0, LookedPack = 1, InRangePack = 2, TauntPack = 3;

        public SoundSource? AttackSoundSource;
        public Template? soundPacked;
        public List<SoundPack> soundPacks = new();
        public MonsterSounds[] OnDropingAnyObject = Array.Empty<MonsterSounds>();
        public MonsterSounds[] OnPlayerInLookableRange = Array.Empty<MonsterSounds>();
        public MonsterSounds OnLookedPlayer;
        public AudioClip? sleep, OnIdle, OnWalk, OnChase, OnAttack, OnBurningByFlame;
        public AudioClip? iKillYou, hey, stopMakingNoises;
        public float coolDown = 10f;
        public int[] chanceToPlay = { 1, 0, 0, 1, 1, 1, 1, 1, 0, 0, 0, 1, 0, 0, 1 };
        public float cooldownTimer;
        public float delayBetweenSounds = 20f;
        public float stardelaySoundTime;
        public bool dropedSomething;
        public bool playedHeySound;
        public SoundSource? soundSource;
        public MonsterController? monsterController;
        public MonsterController.MonsterState lastSwitchedState = MonsterController.MonsterState.Death;

        public bool playerInRange { get; set; }
        public bool playerCanAbleToSee { get; set; }
        public bool IsDown { get; set; } = true;

        /// <summary>Times <see cref="UpdateLogic"/> ran; lets tests see the voice's frame hook.</summary>
        internal int LogicRuns;

        private bool warnedPack;

        // Ended packs wait here, switched off, for the next line: a line every 20 s then makes no garbage.
        private readonly List<SoundPack> sparePacks = new();
        private Template? spareTemplate;

        public void Construct(SoundSource? sound_Source, MonsterController monster_Controller)
        {
            soundSource = sound_Source;
            monsterController = monster_Controller;
        }

        public void StartUpdate() => IsDown = false;

        /// <summary>Silences the voice: the state sound stops and every pack goes.</summary>
        public void StopUpdate()
        {
            if (IsDown) return;
            soundSource?.StopPlayingSound();
            DestroyAllPacks();
            // down for good maybe (death, the exit): nothing of the voice stays in the scene
            foreach (var p in sparePacks)
                if (p != null && !p.IsDestroyed) EngineObject.Destroy(p.gameObject);
            sparePacks.Clear();
            IsDown = true;
        }

        public void DropedSomething(SoundMaker.SoundData soundData)
        {
            dropedSomething = true;
            UpdateLogic();
            dropedSomething = false;
        }

        /// <summary>The voice's run: after each frame, and once more for each heard sound.</summary>
        public void UpdateLogic()
        {
            LogicRuns++;
            cooldownTimer += Time.deltaTime;
            if (IsDown || monsterController == null) return;
            var s = monsterController.monsterState;
            var last = lastSwitchedState;
            switch (s)
            {
                case MonsterController.MonsterState.Idle:
                    if (last != s)
                    {
                        PlayStateSound(OnIdle, false);
                        playedHeySound = false;
                        FlagDestroyOn(TauntPack);
                        lastSwitchedState = s;
                    }
                    break;
                case MonsterController.MonsterState.Patrolling:
                case MonsterController.MonsterState.ChasePsyDuck:
                    if (monsterController.IsWalking) PlayStateSound(OnWalk, true);
                    else soundSource?.StopPlayingSound();
                    break;
                case MonsterController.MonsterState.Chasing:
                    if (last != s)
                    {
                        // the dark and hammer houses fall silent at the start of a chase
                        if (PlayerPrefs.GetInt(GameAchivements.GameModeSaveKey, 0) >= 4) soundSource?.StopPlayingSound();
                        lastSwitchedState = s;
                    }
                    break;
                case MonsterController.MonsterState.ChasingSound:
                    if (last != s)
                    {
                        PlayStateSound(OnChase, true);
                        lastSwitchedState = s;
                    }
                    break;
                case MonsterController.MonsterState.Attacking:
                    if (last != s)
                    {
                        soundSource?.StopPlayingSound();
                        PlayStateSound(OnAttack, false);
                        DestroyAllPacks();
                        lastSwitchedState = s;
                    }
                    return;
                case MonsterController.MonsterState.sleeping:
                    if (last != s)
                    {
                        soundSource?.StopPlayingSound();
                        PlayStateSound(sleep, true);
                        DestroyAllPacks();
                        lastSwitchedState = s;
                    }
                    return;
                case MonsterController.MonsterState.Cooking:
                    if (last != s)
                    {
                        DestroyAllPacks();
                        soundSource?.StopPlayingSound();
                        lastSwitchedState = s;
                    }
                    return;
                case MonsterController.MonsterState.BurningByFlame:
                    if (last != s)
                    {
                        soundSource?.StopPlayingSound();
                        PlayStateSound(OnBurningByFlame, true);
                        DestroyAllPacks();
                        lastSwitchedState = s;
                    }
                    return;
                default:
                    return;
            }
            VoiceLines(s);
        }

        private void VoiceLines(MonsterController.MonsterState s)
        {
            float now = Time.time;
            if (!playedHeySound && playerInRange && playerCanAbleToSee && OnLookedPlayer.Intrest >= Draw())
            {
                CreateAndPlaySoundPack(LookedPack, OnLookedPlayer.Clip);
                playedHeySound = true;
                stardelaySoundTime = now;
                return;
            }
            if (now - stardelaySoundTime < delayBetweenSounds || s == MonsterController.MonsterState.Chasing)
            {
                CheckAndDestroyPacks();
                return;
            }
            if (OnDropingAnyObject.Length > 0)
            {
                var e = ExtenctionFunctions.RandomOneFrom(OnDropingAnyObject);
                if (dropedSomething && e.Intrest >= Draw())
                {
                    CreateAndPlaySoundPack(DropPack, e.Clip);
                    stardelaySoundTime = now;
                    return;
                }
            }
            if (OnPlayerInLookableRange.Length > 0)
            {
                var e = ExtenctionFunctions.RandomOneFrom(OnPlayerInLookableRange);
                if (playerInRange && !playerCanAbleToSee && e.Intrest >= Draw())
                {
                    CreateAndPlaySoundPack(InRangePack, e.Clip);
                    stardelaySoundTime = now;
                    return;
                }
            }
            if (cooldownTimer <= coolDown || chanceToPlay.Length == 0 || ExtenctionFunctions.RandomOneFrom(chanceToPlay) != 1)
            {
                CheckAndDestroyPacks();
                return;
            }
            cooldownTimer = 0f;
            int n = Random.Range(1, 7);
            var taunt = n is 1 or 3 ? iKillYou : n is 2 or 6 ? stopMakingNoises : hey;
            CreateAndPlaySoundPack(TauntPack, taunt);
            stardelaySoundTime = now;
        }

        // a random integer from 0 to 98
        private static int Draw() => Random.Range(0, 99);

        private void PlayStateSound(AudioClip? clip, bool loop)
        {
            var s = monsterController!.monsterState;
            if (s == MonsterController.MonsterState.Attacking && lastSwitchedState != s)
            {
                AttackSoundSource?.PlaySound(clip);
                lastSwitchedState = s;
                return;
            }
            if (s == lastSwitchedState) return;
            if (loop) soundSource?.PlaySoundLoop(clip);
            else soundSource?.PlaySound(clip);
            lastSwitchedState = s;
        }

        private void CreateAndPlaySoundPack(int id, AudioClip? clip) => CreateAndPlaySoundPack(id, clip, false, true, 0f);

        /// <summary>Plays a line in a new pack at the monster's head; a line whose kind already has a living pack is dropped.</summary>
        public void CreateAndPlaySoundPack(int id, AudioClip? clip, bool loop, bool flagAfterPlayClip, float coolDownAndPlay)
        {
            if (clip == null) return;
            foreach (var p in soundPacks)
                if (p != null && p.id == id) return;
            var m = monsterController!;
            if (soundPacked == null)
            {
                if (!warnedPack)
                {
                    warnedPack = true;
                    Debug.LogWarning($"Monster '{m.name}' has no voice pack template; its voice lines are skipped.");
                }
                return;
            }
            // at the head, not at the house's origin, so the line is heard where the monster is
            var at = m.headTransform != null ? m.headTransform : m.transform;
            var pack = TakeSpare(at);
            if (pack == null)
            {
                var go = EngineObject.Instantiate(soundPacked, at.position, at.rotation, at);
                pack = go.GetComponent<SoundPack>() ?? go.AddComponent<SoundPack>();
                pack.source = go.GetComponent<SoundSource>() ?? go.AddComponent<SoundSource>();
            }
            pack.InIt(id, pack.source!);
            soundPacks.Add(pack);
            pack.Play(clip, loop, SoundMaker.SoundType.NonHearable, flagAfterPlayClip, coolDownAndPlay);
        }

        /// <summary>Removes the packs whose line has ended.</summary>
        public void CheckAndDestroyPacks()
        {
            for (int i = soundPacks.Count - 1; i >= 0; i--)
            {
                var p = soundPacks[i];
                if (p != null && !p.destroy) continue;
                if (p != null) Release(p);
                soundPacks.RemoveAt(i);
            }
        }

        public void DestroyAllPacks()
        {
            foreach (var p in soundPacks)
                if (p != null) Release(p);
            soundPacks.Clear();
        }

        // A removed pack falls silent and leaves the scene's play at once, as if destroyed, but is kept for reuse.
        private void Release(SoundPack p)
        {
            if (p.IsDestroyed) return;
            if (spareTemplate != soundPacked)
            {
                foreach (var old in sparePacks)
                    if (old != null && !old.IsDestroyed) EngineObject.Destroy(old.gameObject);
                sparePacks.Clear();
                spareTemplate = soundPacked;
            }
            p.CancelInvoke();
            p.source?.StopPlayingSound();
            p.gameObject.SetActive(false);
            sparePacks.Add(p);
        }

        private SoundPack? TakeSpare(Transform at)
        {
            while (sparePacks.Count > 0)
            {
                var p = sparePacks[^1];
                sparePacks.RemoveAt(sparePacks.Count - 1);
                if (p == null || p.IsDestroyed) continue;
                if (p.source == null || spareTemplate != soundPacked)
                {
                    EngineObject.Destroy(p.gameObject);
                    continue;
                }
                var t = p.transform;
                if (t.parent != at) t.SetParent(at, false);
                t.SetPositionAndRotation(at.position, at.rotation);
                p.destroy = false;
                p.gameObject.SetActive(true);
                return p;
            }
            return null;
        }

        /// <summary>Marks the first pack of a kind for removal.</summary>
        public void FlagDestroyOn(int id)
        {
            foreach (var p in soundPacks)
            {
                if (p == null || p.id != id) continue;
                p.destroy = true;
                return;
            }
        }
    }
}
