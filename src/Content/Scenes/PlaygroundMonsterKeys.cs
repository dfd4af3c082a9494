using System.Numerics;
using Content.House;
using Content.Monster;
using Engine;
using Engine.Input;
using MonsterBehaviour;

namespace Content.Scenes;

/// <summary>The playground's monster keys: M builds the monster (once) and stands it still 8 m ahead of the player, turned to
/// him, as a target for the guns; N has it drop a duck. The playground has no walkable mesh: the monster only stands there and a
/// duck falls to the floor but never walks.</summary>
public sealed class PlaygroundMonsterKeys : Behaviour
{
    /// <summary>The keys.</summary>
    public const KeyCode BuildKey = KeyCode.M, DuckKey = KeyCode.N;

    /// <summary>How far ahead of the player the monster stands, in units.</summary>
    public const float Ahead = 80f;

    private MonsterController? _monster;

    /// <summary>The monster once built.</summary>
    public MonsterController? Monster => _monster;

    protected override void Update()
    {
        if (Input.GetKeyDown(BuildKey)) BuildAhead();
        if (Input.GetKeyDown(DuckKey)) DropDuck();
    }

    /// <summary>Builds the monster if needed and stands it ahead of the player.</summary>
    public void BuildAhead()
    {
        var player = FindObjectOfType<FPSController>();
        if (player == null)
        {
            Debug.LogWarning("The playground's monster key needs the player; no monster is built.");
            return;
        }
        var flat = player.transform.forward with { Y = 0f };
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var at = player.transform.position with { Y = 0f } + flat * Ahead;
        if (_monster == null)
        {
            var template = MonsterTemplate.Create(new MonsterTemplate.Assets(), HouseVariant.Normal, () => new PatrollPoints(), () => player);
            _monster = Instantiate(template, at, Rotations.LookRotation(-flat)).GetComponent<MonsterController>();
            if (_monster == null) return;
        }
        else if (!_monster.gameObject.activeSelf) _monster.gameObject.SetActive(true);
        StartCoroutine(Stand(_monster, at, Rotations.LookRotation(-flat)));
    }

    // once its own start has run (the game manager may build it then), built if still not, and stood still
    private System.Collections.IEnumerator Stand(MonsterController m, Vector3 at, Quaternion turn)
    {
        yield return null;
        if (!m.isActive) m.Build_Monster();
        m.StopMakingAnyAction = true;
        if (m.Agent != null) m.Agent.enabled = false;
        m.transform.SetPositionAndRotation(at, turn);
        Engine.Physics.Physics.SyncTransforms();
    }

    /// <summary>The monster drops a duck at its back (press M first).</summary>
    public void DropDuck()
    {
        if (_monster == null || !_monster.isActive)
        {
            Debug.Log("Press M for the monster first: it drops the ducks.");
            return;
        }
        _monster.lastDropedTime = -100f;
        _monster.DropPsyDuck();
    }
}
