/// <summary>Removes its object a number of seconds after it is started; added at run time by props, screws, planks and popups.</summary>
public class DelayDestroy : Behaviour
{
    /// <summary>Seconds from the start call to the removal.</summary>
    public float Delay = 10f;

    /// <summary>Destroys the own object <see cref="Delay"/> game seconds from now.</summary>
    public void StartDestroy() => Destroy(gameObject, Delay);

    /// <summary>Sets <see cref="Delay"/> and starts.</summary>
    public void Destroy(float seconds)
    {
        Delay = seconds;
        StartDestroy();
    }
}
