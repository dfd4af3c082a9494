/// <summary>A duck the monster drops. So far only what the monster reads: its walking speed and the list of ducks in play.</summary>
public class PsyDuck : Behaviour
{
    /// <summary>Every duck in play, across scene loads.</summary>
    public static List<PsyDuck> TotalDucks = new();

    public float currentMovementSpeed = 6f;

    /// <summary>The duck has woken and follows the player.</summary>
    public bool chasingPlayer;

    protected override void Awake() => TotalDucks.Add(this);

    protected override void OnDestroy() => TotalDucks.Remove(this);

    /// <summary>Removes every duck that has woken; ducks still lying where they fell stay.</summary>
    public static void DestroyAllDucks()
    {
        for (int i = TotalDucks.Count - 1; i >= 0; i--)
        {
            var duck = TotalDucks[i];
            if (!duck.IsAlive())
            {
                TotalDucks.RemoveAt(i);
                continue;
            }
            if (!duck.chasingPlayer) continue;
            TotalDucks.RemoveAt(i);
            EngineObject.Destroy(duck.gameObject);
        }
    }
}
