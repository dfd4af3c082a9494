using Engine.Audio;

/// <summary>A shotgun shell: loaded into the held gun when picked, and it blows up after enough flame.</summary>
public class BulletController : Behaviour, ILoadableObject<GameObject>, IHeatable
{
    public Template? blastParticle;
    public float Health = 100f;
    public float HeatPerCall = 1f;
    public AudioClip? blast;

    /// <summary>Loads this shell into the gun on <paramref name="gunBody"/>; the shell is used up only when it went in.</summary>
    public void Load(GameObject gunBody)
    {
        var gun = gunBody != null ? gunBody.GetComponent<GunController>() : null;
        if (gun == null)
        {
            Debug.LogWarning($"Shell '{name}' was loaded into '{gunBody?.name}', which has no GunController; it stays where it lies.");
            return;
        }
        if (gun.Reload()) Destroy(gameObject);
    }

    public void Heat(out bool ObjectDeath)
    {
        Health -= HeatPerCall;
        if (Health > 0f)
        {
            ObjectDeath = false;
            return;
        }
        if (blastParticle != null) Instantiate(blastParticle, transform.position, Quaternion.Identity);
        SoundMaker.instance?.MakeSoundGlobally(SoundMaker.SoundType.Hearable, blast);
        ObjectDeath = true;
        Destroy(gameObject);
    }
}
