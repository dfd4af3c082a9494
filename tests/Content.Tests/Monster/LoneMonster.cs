using System.Numerics;
using Content.House;
using Content.Monster;
using Engine;
using Engine.Hosting;
using MonsterBehaviour;

namespace Content.Tests.Monster;

/// <summary>One monster from the template in an empty scene, with no patrol set and no player.</summary>
internal static class LoneMonster
{
    public static MonsterController Build(HeadlessHost host, HouseVariant variant = HouseVariant.Normal, int frames = 2)
    {
        MonsterController m = null!;
        host.LoadScene("monster", () =>
        {
            var template = MonsterTemplate.Create(new MonsterTemplate.Assets(), variant, () => new PatrollPoints(), () => null);
            m = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<MonsterController>()!;
        });
        host.RunFrames(frames);
        return m;
    }

    /// <summary>A bone of the body by name.</summary>
    public static Transform Bone(this MonsterController m, string name) =>
        m.rigController.root!.GetComponentsInChildren<Transform>(true).Single(t => t.name == name);
}
