/*
 * Gives tests a component whose callbacks leave a trace they can compare, with hooks for running
 * test code inside some callbacks, and a helper that builds labelled probes writing to one list.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

/// <summary>A behaviour that records its lifecycle calls into a shared journal.</summary>
internal class Probe : Behaviour
{
    public List<string>? Journal;
    public string Label = "";
    public Action<Probe>? OnAwake;
    public Action<Probe>? OnUpdate;
    public Action<Probe>? OnDestroyed;
    public int Updates;

    /// <summary>
    /// Creates the list when none is set yet, since Awake can run before a caller assigns one.
    /// Label "zero" gives "zero.Awake".
    /// </summary>
    private void Note(string what) => (Journal ??= new List<string>()).Add(Label.Length == 0 ? what : $"{Label}.{what}");

    protected internal override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() { Updates++; OnUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() { Note("OnDestroy"); OnDestroyed?.Invoke(this); }

    public int Calls;
    public void Ping() => Calls++;
    public void Pulse() => (Journal ??= new List<string>()).Add($"pulse@{Time.time:0.00}");

    public IEnumerator Run(Func<IEnumerator> body) => body();
}

/// <summary>Journals into a shared list; used to see one object's order relative to another.</summary>
internal static class Journal
{
    public static (GameObject go, Probe probe) Make(List<string> journal, string label, bool active = true)
    {
        var go = new GameObject(label);
        if (!active) go.SetActive(false);
        var p = go.AddComponent<Probe>();
        // Outside a scene build an active object's probe has already woken here, so its first
        // notes miss this list; during a build waking comes later and they reach it.
        p.Journal = journal;
        p.Label = label;
        return (go, p);
    }
}
