using Engine.Physics;

/// <summary>A pot hiding this game's pot item: the first time it lands on the floor the item appears and the player is told.</summary>
public class PotDropObjectSpawn : Behaviour
{
    public int groundLayer = 3;

    /// <summary>Taken at start from this game's item layout.</summary>
    public GameObject? spawnObject;

    protected override void Start()
    {
        var manager = GameObjectsPlacementManager.Instance;
        var item = manager.IsAlive() ? manager!.CurrentModule.PotFallObject : null;
        spawnObject = item.IsAlive() ? item!.gameObject : null;
        if (spawnObject == null) Debug.LogWarning($"PotDropObjectSpawn '{name}' found no pot item in this game's layout; a fall only shows its message.");
        else spawnObject.SetActive(false);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.layer != groundLayer) return;
        if (spawnObject.IsAlive()) spawnObject!.SetActive(true);
        MessageDebugger.instance?.ShowMessageOnceWholeGame("something fell on the floor");
        Destroy(this);
    }
}
