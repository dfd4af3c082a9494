using Engine.Timeline;

/// <summary>Plays a landing scene by falling speed; a hard landing makes a standing player drop the held item.</summary>
public class FpsFallReactionController : Behaviour
{
    /// <summary>Falling-speed thresholds in units per second, rising.</summary>
    public float firstTrigger, secondTrigger, thirdTrigger;

    public CutScenePlayer? cutScenePlayer;

    /// <summary>Landing scenes: hard, medium, light.</summary>
    public TimelineAsset? jumpL1, jumpL2, jumpL3;

    public TimelineAsset? hurt1, hurt2;

    /// <summary>Plays the scene the speed reaches; true when the landing is hard enough to drop the held item.</summary>
    public bool RunOver(float currentState)
    {
        if (currentState > thirdTrigger)
        {
            Play(jumpL1);
            return true;
        }
        if (currentState > secondTrigger)
        {
            Play(jumpL2);
            return true;
        }
        if (currentState > firstTrigger) Play(jumpL3);
        return false;
    }

    private void Play(TimelineAsset? scene)
    {
        if (cutScenePlayer != null && scene != null) cutScenePlayer.ScenePlay(scene);
    }
}
