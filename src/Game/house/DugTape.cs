using Engine.Rendering;

/// <summary>Tape sealing a door: every flame contact burns some of it and fades it; at no life left it is gone and tells its awaker.</summary>
public class DugTape : Behaviour, IHeatable
{
    public float life = 100f;

    /// <summary>Life lost per flame contact.</summary>
    public float healthPerCall = 10f;
    private MeshRenderer? meshRenderer;
    private Material? mat;

    /// <summary>The tape has burnt off.</summary>
    public bool SuccessFullyRemoved;

    /// <summary>Set by the awaker at its wake.</summary>
    public ExitDoorAwaker? awakerED;

    protected override void Awake()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        mat = meshRenderer != null ? meshRenderer.material : null;
    }

    /// <summary>One flame contact; <paramref name="ObjectDeath"/> is true on the contact that burns the tape off.</summary>
    public void Heat(out bool ObjectDeath)
    {
        ObjectDeath = false;
        // contacts that arrive after the tape is gone (the same frame) change nothing
        if (SuccessFullyRemoved) return;
        life -= healthPerCall;
        if (mat != null)
        {
            var c = mat.color;
            // each contact multiplies again, so the tape fades faster as it burns
            mat.color = c.WithAlpha(c.a * Math.Clamp(life / 100f, 0f, 1f));
        }
        if (life > 0f) return;
        FixtureSupport.Say("the dug tape removed successfully");
        ObjectDeath = true;
        SuccessFullyRemoved = true;
        if (awakerED != null) awakerED.CheckOnce();
        else Debug.LogWarning($"DugTape on '{name}' burnt off but no ExitDoorAwaker points at it; give the awaker this tape.");
        Destroy(gameObject);
    }
}
