using Engine.Scenes;
using Engine.Animation;

/// <summary>The splash: waits for its animation to reach a state, waits that state's length, then loads the next scene.</summary>
public class SplashScreenSceneChanger : Behaviour
{
    /// <summary>The splash animation.</summary>
    public Animator? animator;

    /// <summary>The state whose end leaves the splash.</summary>
    public string stateName = "";

    protected override void Start() => StartCoroutine(WaitAndLoad());

    private IEnumerator WaitAndLoad()
    {
        if (!AnimatorStates.CanPlay(animator, stateName, 0))
        {
            // Waiting for a state that can never come would keep the player on the splash for ever.
            Debug.LogWarning($"SplashScreenSceneChanger on '{name}' has no animator or no state \"{stateName}\" to wait for; the next scene loads at once.");
        }
        else
        {
            while (!animator!.GetCurrentAnimatorStateInfo(0).IsName(stateName)) yield return null;
            yield return new WaitForSeconds(animator.GetCurrentAnimatorStateInfo(0).length);
        }
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex + 1);
    }
}
