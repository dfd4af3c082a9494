/// <summary>What a component has already reported missing, so each missing thing is logged once and play goes on.</summary>
internal sealed class OnceWarnings
{
    private HashSet<string>? said;

    /// <summary>Logs the warning unless this component has logged the same one before.</summary>
    public void Warn(string message)
    {
        if ((said ??= new HashSet<string>(StringComparer.Ordinal)).Add(message)) Debug.LogWarning(message);
    }
}
