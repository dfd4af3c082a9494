/// <summary>The ladders of a scene. So far the player only binds it.</summary>
public class FpsLadderPackManager : Behaviour
{
}
