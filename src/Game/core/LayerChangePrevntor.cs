/// <summary>Keeps its object on a fixed layer while the tree above it changes layers.</summary>
public class LayerChangePrevntor : Behaviour
{
    /// <summary>The layer this object must stay on.</summary>
    public int LockLayer;

    protected override void Start() => ChangesMade();

    /// <summary>Puts the object back on <see cref="LockLayer"/>; the monster calls it right after relayering its body.</summary>
    public void ChangesMade() => gameObject.layer = LockLayer;
}
