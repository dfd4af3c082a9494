using System.Collections;
using Engine.Animation;

/// <summary>A room scare: one of two animations, drawn at load, plays while the player is in the room; a pulled door or a shot window finishes it for good.</summary>
public class ScaryTimePlayer : Behaviour
{
    public Animator? animator;
    public GameObject? scaryObject;
    public EffectorMethodInvoker? ElementOneInvoker, ElementTwoInvoker;
    public RigidObjectController? PullDoor;
    public WindowControl? window;
    public string horrorElemetOne = "ScaryPull";
    public string horrorElemetTwo = "ScaryWind";

    private bool IsPlayerInside;
    private string playString = "";
    private Coroutine? finishing;
    private bool finishStarted, done;

    /// <summary>The state name of the scare drawn for this game.</summary>
    public string PlayString => playString;

    /// <summary>The player is in the scare's room.</summary>
    public bool PlayerInside => IsPlayerInside;

    /// <summary>The scare has finished and will not start again.</summary>
    public bool Done => done;

    protected override void Awake()
    {
        if (PullDoor.IsAlive()) (PullDoor!.scaryTimeSender, PullDoor.playeScry) = (true, this);
        else Debug.LogWarning($"Scare '{name}' has no PullDoor; only its window can finish it.");
        if (window.IsAlive()) (window!.ScryPlay, window.pl) = (true, this);
        else Debug.LogWarning($"Scare '{name}' has no window; only its door can finish it.");
        if (!animator.IsAlive()) Debug.LogWarning($"Scare '{name}' has no animator; it shows its figure without moving it.");
        if (!scaryObject.IsAlive()) Debug.LogWarning($"Scare '{name}' has no scaryObject; it plays with nothing to show.");

        bool first = Random.Range(0, 5) == 3;
        playString = first ? horrorElemetOne : horrorElemetTwo;
        var volume = first ? ElementOneInvoker : ElementTwoInvoker;
        if (!volume.IsAlive())
        {
            Debug.LogWarning($"Scare '{name}' has no room volume for '{playString}'; it never starts.");
            return;
        }
        volume!.OnEffect.AddListener(OnPlayerEnterTheRoom);
        volume.OnReset.AddListener(OnPayerExitTheRoom);
    }

    /// <summary>The room volume saw the player come in: the scare plays.</summary>
    public void OnPlayerEnterTheRoom()
    {
        IsPlayerInside = true;
        if (finishStarted) return;
        if (scaryObject.IsAlive()) scaryObject!.SetActive(true);
        if (!animator.IsAlive()) return;
        animator!.enabled = true;
        if (AnimatorStates.CanPlay(animator, playString, 0)) animator.Play(playString, 0);
        else Debug.LogWarning($"Scare '{name}' cannot play '{playString}'; its figure stands still.");
    }

    /// <summary>The room volume saw the player leave: the scare waits, unseen.</summary>
    public void OnPayerExitTheRoom()
    {
        IsPlayerInside = false;
        if (animator.IsAlive()) animator!.enabled = false;
        if (scaryObject.IsAlive()) scaryObject!.SetActive(false);
    }

    /// <summary>The pulled door's first bump: false while the player is outside the room (the door asks again next time), otherwise the scare finishes; true once it has reacted.</summary>
    public bool OnPlayerInteractedToGo()
    {
        if (finishStarted) return true;
        if (!IsPlayerInside) return false;
        Finish();
        return true;
    }

    /// <summary>The window was shot: the scare finishes wherever the player is; a further shot restarts the finish.</summary>
    public void ShootedOnWindow()
    {
        if (done) return;
        Finish();
    }

    private void Finish()
    {
        finishStarted = true;
        string go = playString + "go";
        if (finishing != null) StopCoroutine(finishing);
        finishing = null;
        if (!AnimatorStates.CanPlay(animator, go, 0))
        {
            if (animator.IsAlive()) Debug.LogWarning($"Scare '{name}' has no state '{go}'; it ends at once.");
            EndScare();
            return;
        }
        animator!.Play(go, 0);
        finishing = StartCoroutine(WaitForGo(go));
    }

    private IEnumerator WaitForGo(string go)
    {
        while (!animator!.GetCurrentAnimatorStateInfo(0).IsName(go)) yield return null;
        yield return new WaitForSeconds(animator.GetCurrentAnimatorStateInfo(0).length);
        finishing = null;
        EndScare();
    }

    private void EndScare()
    {
        done = true;
        if (animator.IsAlive()) animator!.enabled = false;
        if (scaryObject.IsAlive()) scaryObject!.SetActive(false);
        if (ElementOneInvoker.IsAlive()) ElementOneInvoker!.gameObject.SetActive(false);
        if (ElementTwoInvoker.IsAlive()) ElementTwoInvoker!.gameObject.SetActive(false);
    }
}
