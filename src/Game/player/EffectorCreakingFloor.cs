using Engine.Audio;

/// <summary>Floor boards that creak under the player: maybe once as he steps on, then after a drawn delay at each
/// walking step past it. The timer runs on between visits.</summary>
public class EffectorCreakingFloor : Effector
{
    public List<AudioClip> creakingSounds = new();
    public List<float> delayBetweenSounds = new();

    /// <summary>Drawn on entering: 1 creaks at once.</summary>
    public List<int> chanceForPlayingFirst = new();

    public SoundSource? source;

    private float timer;
    private float selectedDelay;

    protected override void Awake()
    {
        source = GetComponent<SoundSource>();
        if (source == null) Debug.LogWarning($"Creaking floor '{name}' has no SoundSource on its object; it stays silent.");
        if (creakingSounds.Count == 0 || delayBetweenSounds.Count == 0 || chanceForPlayingFirst.Count == 0)
            Debug.LogWarning($"Creaking floor '{name}' has an empty list of creaks, delays or first chances; it stays silent.");
    }

    private bool CanCreak => source != null && creakingSounds.Count > 0 && delayBetweenSounds.Count > 0 && chanceForPlayingFirst.Count > 0;

    public override void StartEffect(FPSController controller)
    {
        if (!CanCreak) return;
        if (Draw(chanceForPlayingFirst) == 1) Creak();
        selectedDelay = Draw(delayBetweenSounds);
    }

    public override void UpdateEffect(FPSController controller)
    {
        if (!CanCreak) return;
        timer += Time.deltaTime;
        if (timer > selectedDelay && controller.IsWalking)
        {
            selectedDelay = Draw(delayBetweenSounds);
            timer = 0f;
            Creak();
        }
    }

    public override void ResetEffect(FPSController controller) { }

    private void Creak() => source!.PlaySound(Draw(creakingSounds));

    // As ExtenctionFunctions.RandomOneFrom, without copying the list: the last element is never drawn, so the lists
    // end with a copy of their first element.
    private static T Draw<T>(List<T> list) => list[Random.Range(0, list.Count - 1)];
}
