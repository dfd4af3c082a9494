using Engine;
using System.Numerics;
using Engine.Timeline;

namespace Content.Player;

/// <summary>The scene's one cut-scene director, with the player rig's landing scenes bound to its cut-scene offset.</summary>
public static class SceneDirector
{
    /// <summary>Makes the "CutSceneDirector" object for a scene holding <paramref name="player"/>.</summary>
    public static PlayableDirector Build(FPSController player)
    {
        var go = new GameObject("CutSceneDirector");
        var director = go.AddComponent<PlayableDirector>();
        director.playOnAwake = false;
        go.AddComponent<CutSceneDirector>();
        var fall = player.GetComponent<FpsFallReactionController>();
        var offset = FindChild(player.transform, "CutsceneOffset");
        if (fall != null && offset != null)
            foreach (var scene in new[] { fall.jumpL1, fall.jumpL2, fall.jumpL3 })
                if (scene != null && scene.tracks.Count > 0) director.SetGenericBinding(scene.tracks[0], offset);
        return director;
    }

    private static Transform? FindChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.name == name) return child;
            var below = FindChild(child, name);
            if (below != null) return below;
        }
        return null;
    }
}
