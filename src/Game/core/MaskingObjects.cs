/*
 * A single pass at start sets the queue, so objects put in the list afterwards keep theirs.
 */
using Engine.Rendering;

/// <summary>Moves the given objects' own material instances to render queue 3002.</summary>
public class MaskingObjects : Behaviour
{
    public const int MaskQueue = 3002;

    public GameObject[] MaskingObj = Array.Empty<GameObject>();

    protected override void Start()
    {
        foreach (var obj in MaskingObj)
        {
            // A null entry and an object without a mesh renderer both end as null, so one bad
            // entry is skipped.
            var r = obj != null ? obj.GetComponent<MeshRenderer>() : null;
            if (r == null)
            {
                Debug.LogWarning($"MaskingObjects on '{name}': '{obj?.name}' has no mesh renderer.");
                continue;
            }
            var m = r.material;
            if (m != null) m.renderQueue = MaskQueue;
        }
    }
}
