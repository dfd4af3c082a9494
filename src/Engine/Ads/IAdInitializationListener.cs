namespace Engine.Ads;

/// <summary>Told how initialisation ended; called on the main thread during a frame.</summary>
public interface IAdInitializationListener
{
    /// <summary>The service is ready to load and show ads.</summary>
    void OnInitializationComplete();

    /// <summary>Initialisation failed; the caller may try again.</summary>
    void OnInitializationFailed(AdInitializationError error, string message);
}
