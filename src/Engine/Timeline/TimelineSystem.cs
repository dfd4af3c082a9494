namespace Engine.Timeline;

/// <summary>Advances every playing director on the game clock.</summary>
public sealed class TimelineSystem
{
    private readonly EngineLoop _engine;
    private readonly List<PlayableDirector> _playing = new();

    internal TimelineSystem(EngineLoop engine) => _engine = engine;

    internal void Register(PlayableDirector director)
    {
        if (!_playing.Contains(director)) _playing.Add(director);
    }

    /// <summary>Frame stage: moves playing timelines on and applies their tracks.</summary>
    internal void Advance(float dt)
    {
        int n = _playing.Count;
        for (int i = 0; i < n; i++)
        {
            var d = _playing[i];
            if (d.IsDestroyed || d.state == PlayState.Stopped) continue;
            try { d.Advance(dt); }
            catch (Exception ex) { _engine.Log.Exception(ex, d, "PlayableDirector"); }
        }
        // drop the stopped and the destroyed; directors that began playing during the loop stay
        _playing.RemoveAll(d => d.IsDestroyed || d.state == PlayState.Stopped);
    }
}
