namespace GameTools.AdLegacy;

/// <summary>Removes a short-lived popup after a number of real seconds, so one made while the game is paused does
/// not stay on screen until play resumes.</summary>
public class PopupRealtimeExpiry : Behaviour
{
    /// <summary>Real seconds the popup stays.</summary>
    public float Seconds = 2f;

    protected override void Start() => StartCoroutine(Expire());

    private IEnumerator Expire()
    {
        yield return new WaitForSecondsRealtime(Seconds);
        Destroy(gameObject);
    }
}
