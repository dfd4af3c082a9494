/// <summary>A chain the cutting pliers open. So far only a place the monster's move predictor can send it to.</summary>
public class ChainCut : Behaviour
{
}
