/// <summary>Where a source places its sounds for the listeners when that is not the audio source itself.</summary>
[Serializable]
public class SoundSourceAdvancedMenu
{
    public bool SeparateSoundSpawnPivot;
    public Transform? SpundSpwanPivot;
}
