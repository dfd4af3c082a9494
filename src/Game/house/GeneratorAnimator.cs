using Engine.Rendering;

/// <summary>The generator's screen: plays flip-book clips of textures; the end of a non-looping clip raises the shared completion list.</summary>
public class GeneratorAnimator : Behaviour
{
    /// <summary>One clip: an id and its textures, in order.</summary>
    [Serializable]
    public struct AnimationCliped
    {
        public int id;
        public Texture2D[] texture;
    }

    /// <summary>A completion callback.</summary>
    public delegate void OnEnd();

    /// <summary>Raised when any screen's non-looping clip completes. Shared by every screen and kept across scene loads, so a generator clears it when it wakes.</summary>
    public static OnEnd? OnComplete;

    public AnimationCliped[] Animations = Array.Empty<AnimationCliped>();
    public Material? material;
    public float speed = 1f;
    public int skip;
    public bool loop;
    public bool emission;
    public Texture2D? OnAwakeTexture;

    private float startTime;
    private bool playedOnce;
    private AnimationCliped clipPlayed;
    private int framePosition;
    private bool isPlaying;
    private bool warnedNoMaterial, warnedEmpty, warnedSpeed;

    /// <summary>The clip being played (its id), for tests and tools.</summary>
    public int PlayingId => clipPlayed.id;

    /// <summary>The player routine is running.</summary>
    public bool IsPlaying => isPlaying;

    protected override void Awake()
    {
        if (material == null) { WarnNoMaterial(); return; }
        material.SetTexture(Material.MainTexProperty, OnAwakeTexture);
        material.DisableKeyword(Material.EmissionKeyword);
    }

    /// <summary>Plays the first clip with that id from its start; an id no clip has does nothing.</summary>
    public void PlayAnimationById(int id)
    {
        if (!TryGetClip(id, out var clip)) return;
        DeleteChache();
        StartCoroutine(Player(clip));
        material?.DisableKeyword(Material.EmissionKeyword);
    }

    /// <summary>Resets, sets looping, then plays that clip.</summary>
    public void StopAnimationAndPlayById(int Id, bool loop)
    {
        DeleteChache();
        this.loop = loop;
        PlayAnimationById(Id);
    }

    /// <summary>Plays the clip whose id is that of the clip at <paramref name="index"/>.</summary>
    public void PlayAnimation(int index)
    {
        if (index >= 0 && index < Animations.Length) PlayAnimationById(Animations[index].id);
    }

    /// <summary>The first clip with that id, or null.</summary>
    public AnimationCliped? GetClipBy(int id) => TryGetClip(id, out var c) ? c : null;

    /// <summary>Stops the player and starts the next clip from its first texture.</summary>
    public void DeleteChache()
    {
        if (isPlaying) StopAllCoroutines();
        isPlaying = false;
        framePosition = 0;
        playedOnce = false;
        startTime = Time.time;
    }

    /// <summary>Plays clip 1.</summary>
    public void Test() => PlayAnimationById(1);

    private bool TryGetClip(int id, out AnimationCliped clip)
    {
        foreach (var c in Animations)
            if (c.id == id) { clip = c; return true; }
        clip = default;
        return false;
    }

    private IEnumerator Player(AnimationCliped clip)
    {
        isPlaying = true;
        if (playedOnce) { isPlaying = false; yield break; }
        int count = clip.texture?.Length ?? 0;
        if (count == 0)
        {
            // nothing to show: a clip the chain waits on must still end it
            if (!warnedEmpty) Debug.LogWarning($"GeneratorAnimator on '{name}': clip {clip.id} has no textures; it completes at once.");
            warnedEmpty = true;
            clipPlayed = clip;
            Complete(clip);
            yield break;
        }
        if (speed <= 0f && !warnedSpeed)
        {
            warnedSpeed = true;
            Debug.LogWarning($"GeneratorAnimator on '{name}' has a speed of {speed.ToString(System.Globalization.CultureInfo.InvariantCulture)}; it shows one texture a frame.");
        }
        while (true)
        {
            do yield return null; while (Time.time - startTime < speed);
            Show(clip.texture![framePosition]);
            framePosition += skip + 1;
            clipPlayed = clip;
            if (framePosition + 1 >= count)
            {
                if (!loop) { Complete(clip); yield break; }
                framePosition = 0;
            }
            startTime = Time.time;
        }
    }

    private void Complete(AnimationCliped clip)
    {
        playedOnce = true;
        isPlaying = false;
        OnComplete?.Invoke();
    }

    private void Show(Texture2D texture)
    {
        if (material == null) { WarnNoMaterial(); return; }
        material.SetTexture(Material.MainTexProperty, texture);
        if (!emission) return;
        material.EnableKeyword(Material.EmissionKeyword);
        material.SetTexture(Material.EmissionMapProperty, texture);
    }

    private void WarnNoMaterial()
    {
        if (warnedNoMaterial) return;
        warnedNoMaterial = true;
        Debug.LogWarning($"GeneratorAnimator on '{name}' has no material; its clips run unseen.");
    }
}
