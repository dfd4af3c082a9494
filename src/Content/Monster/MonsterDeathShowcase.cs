using System.Collections;
using System.Numerics;
using Engine;
using MonsterBehaviour;

namespace Content.Monster;

/// <summary>For looking at a death: once the day has built the monster, a duck is dropped beside the player and the monster is shot
/// where it stands, so its body falls, lies and fades in front of him; the game pauses half way through the fade.</summary>
public sealed class MonsterDeathShowcase : Behaviour
{
    public MonsterController? Monster { get; set; }

    protected override void Start() => StartCoroutine(Show());

    private IEnumerator Show()
    {
        var m = Monster;
        var player = FindObjectOfType<FPSController>();
        if (m == null || player == null)
        {
            Debug.LogWarning("The death showcase needs the monster and the player; it shows nothing.");
            yield break;
        }
        while (!m.isActive) yield return null;
        // the player three metres in front of it, looking at it and a little down; a duck on the floor between them
        var flat = Vector3.Normalize(m.transform.forward with { Y = 0f });
        var stand = m.transform.position + flat * 30f + new Vector3(0f, 10f, 0f);
        player.transform.SetPositionAndRotation(stand, Rotations.LookRotation(-flat));
        if (player.playerCamera != null) player.playerCamera.transform.localRotation = Rotations.FromEuler(25f, 0f, 0f);
        player.Freeze(true);
        if (m.psyDuck != null) EngineObject.Instantiate(m.psyDuck, m.transform.position + flat * 14f + new Vector3(4f, 3f, 0f), Quaternion.Identity);
        m.OnGunShot(new BulletHit { hitPoint = m.headTransform != null ? m.headTransform.position : m.transform.position });
        // the game holds still once the body is half faded, for a look at it
        var skin = Skin(m);
        if (skin == null) yield break;
        while (skin.color.a > HoldAtAlpha) yield return null;
        Time.timeScale = 0f;
        var body = m.rigController.root?.GetChild(0).GetComponent<Engine.Rendering.MeshRenderer>();
        if (body == null) yield break;
        _held = new (Engine.Rendering.Material?, Color)[Math.Min(body.materialCount, 3)];
        for (int i = 0; i < _held.Length; i++)
        {
            var mat = body.MaterialAt(i);
            if (mat != null) _held[i] = (mat, mat.color);
        }
    }

    private (Engine.Rendering.Material?, Color)[]? _held;

    // The fade keeps stepping by its last fraction on a stopped clock, so the held colours are put back after it each frame.
    protected override void LateUpdate()
    {
        if (_held == null) return;
        foreach (var (mat, c) in _held) if (mat != null && mat.color != c) mat.color = c;
    }

    /// <summary>The body's alpha at which the showcase pauses the game.</summary>
    public const float HoldAtAlpha = 0.5f;

    private static Engine.Rendering.Material? Skin(MonsterController m)
    {
        var root = m.rigController.root;
        var body = root != null && root.childCount > 0 ? root.GetChild(0).GetComponent<Engine.Rendering.MeshRenderer>() : null;
        return body?.MaterialAt(0);
    }
}
