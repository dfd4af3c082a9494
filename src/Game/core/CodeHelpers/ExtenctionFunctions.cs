using Engine.Audio;
using Engine.Storage;

/// <summary>Small shared helpers: clips on sources, one-shots the monster does not hear, layers of a tree, random picks, digits.</summary>
public static class ExtenctionFunctions
{
    /// <summary>Assigns the clip and plays from the start; no clip leaves the source silent.</summary>
    public static void Play(this AudioSource _source, AudioClip? clip)
    {
        // Taking the clip away already silences the source; an unset clip (an alarm or a line left empty) is
        // expected here, not a set-up fault worth the engine's warning.
        _source.clip = clip;
        if (clip != null) _source.Play();
    }

    public static void Play(this AudioSource _source, AudioClip? clip, bool loop)
    {
        _source.loop = loop;
        _source.Play(clip);
    }

    /// <summary>Sets the loop flag; plays only when the source is not already playing.</summary>
    public static void Play(this AudioSource _source, AudioClip? clip, bool Loop, bool waitPlay)
    {
        _source.loop = Loop;
        if (_source.isPlaying) return;
        _source.Play(clip);
    }

    public static void SetupFalse(this AudioSource _source)
    {
        _source.playOnAwake = false;
        _source.loop = false;
    }

    /// <summary>A fully 3D one-shot at a point, with the distances of <paramref name="source"/>, removed after the clip; no clip plays nothing.</summary>
    public static void PlayClipAtPoint(AudioSource source, AudioClip? clip, Vector3 position)
        => PlayClipAtPoint(source, clip, position, clip?.length ?? 0f);

    /// <summary>The same one-shot, removed after <paramref name="destroyIn"/> seconds.</summary>
    public static void PlayClipAtPoint(AudioSource source, AudioClip? clip, Vector3 position, float destroyIn)
    {
        // A clip left unset in the scene (a duck's call, a splash) is silence, as on the hub, not a failure of the caller.
        if (clip == null) return;
        var go = new GameObject("Play One Shot");
        go.transform.position = position;
        var a = go.AddComponent<AudioSource>();
        a.SetupFalse();
        a.minDistance = source.minDistance;
        a.maxDistance = source.maxDistance;
        a.spatialBlend = 1f;
        a.Play(clip, false);
        EngineObject.Destroy(go, destroyIn);
    }

    public static void SelfDestroy(GameObject _object) => EngineObject.Destroy(_object);

    public static void SelfDestroy(GameObject _object, float delay) => EngineObject.Destroy(_object, delay);

    /// <summary>Puts the object of <paramref name="parent"/> and every object below it on <paramref name="layer"/>.</summary>
    public static void ChangeGameObjectLayer(Transform parent, int layer)
    {
        parent.gameObject.layer = layer;
        for (int i = 0; i < parent.childCount; i++) ChangeGameObjectLayer(parent.GetChild(i), layer);
    }

    /// <summary>A random element with index 0 to n - 2: the last one is never picked (a one-element array gives its element).</summary>
    public static T RandomOneFrom<T>(T[] obj)
    {
        if (obj.Length == 0) throw new ArgumentException("RandomOneFrom needs at least one element.", nameof(obj));
        return obj[Random.Range(0, obj.Length - 1)];
    }

    /// <summary>Leaves the array as it is.</summary>
    public static T[] Shuffle<T>(T[] obj) => obj;

    public static int ToInt(bool value) => value ? 1 : 0;

    public static bool ToBool(int value) => value > 0;

    /// <summary>The decimal digits, most significant first; 0 gives none; a negative value gives negative digits.</summary>
    public static int[] ToArray(int value)
    {
        var digits = new List<int>();
        while (value != 0)
        {
            digits.Add(value % 10);
            value /= 10;
        }
        digits.Reverse();
        return digits.ToArray();
    }

    /// <summary>Folds digits back into a number, left to right.</summary>
    public static int ToInt(int[] value)
    {
        int result = 0;
        foreach (var d in value) result = result * 10 + d;
        return result;
    }

    public static int IntCount(int value) => ToArray(value).Length;

    /// <summary>The element at the place stored in the preferences under <paramref name="uniqueId"/> (0 when none is stored or it lies outside <paramref name="arr"/>); that place is stored back, not advanced.</summary>
    public static T GetNext<T>(T[] arr, string uniqueId)
    {
        int i = 0;
        if (PlayerPrefs.HasKey(uniqueId))
        {
            int stored = PlayerPrefs.GetInt(uniqueId, 0);
            if (stored >= 0 && stored < arr.Length) i = stored;
        }
        PlayerPrefs.SetInt(uniqueId, i);
        return arr[i];
    }

    /// <summary>Maps x and z of a point from one rectangle onto another (no clamping).</summary>
    public static void LerpPosition(Transform? vector2, Vector3 CurrentPositionFrom, Vector3 MinRangeFrom, Vector3 MaxRangeFrom, Vector2 MinRangeTo, Vector2 MaxRangeTo, out Vector2 CurrentPositionTo)
    {
        var from = CurrentPositionFrom;
        CurrentPositionTo = new Vector2(
            MinRangeTo.X + (from.X - MinRangeFrom.X) / (MaxRangeFrom.X - MinRangeFrom.X) * (MaxRangeTo.X - MinRangeTo.X),
            MinRangeTo.Y + (from.Z - MinRangeFrom.Z) / (MaxRangeFrom.Z - MinRangeFrom.Z) * (MaxRangeTo.Y - MinRangeTo.Y));
    }
}
