using System.Numerics;
using Content.House.Doors;
using Engine;
using Engine.Input;
using Engine.Timeline;
using Engine.UI;
using Play.Driver;

namespace Engine.Bench;

/// <summary>The soak's player: random but seeded acts in the house, each pressed through the playthrough driver's keys and mouse.</summary>
public sealed class SoakBot(System.Random rng)
{
    private Playthrough p = null!;

    /// <summary>The run played; a fresh one after the app is started again.</summary>
    public Playthrough Run { get => p; set => p = value; }

    /// <summary>What ended a house visit.</summary>
    public enum Ending { Home, Restart, GameOver }

    /// <summary>Acts done, by name.</summary>
    public readonly SortedDictionary<string, int> Acts = new(StringComparer.Ordinal);

    /// <summary>Driver steps that gave up (a way not found, a button not shown): the bot's own misses, not the game's.</summary>
    public readonly SortedDictionary<string, int> Misses = new(StringComparer.Ordinal);

    private static readonly string[] Names = ["walk", "walk", "walk", "throw", "door", "hide", "noise", "torch", "pause", "die"];

    /// <summary>Plays the house until the visit ends: after about <paramref name="minutes"/> of play it goes home or restarts.</summary>
    public Ending Visit(float minutes)
    {
        float end = Time.unscaledTime + minutes * 60f;
        while (Time.unscaledTime < end)
        {
            if (GameOver()) return Ending.GameOver;
            try
            {
                if (!p.InPlay) p.SitOutTheDay();
                if (GameOver()) return Ending.GameOver;
                Act(Names[rng.Next(Names.Length)]);
            }
            catch (Playthrough.Caught)
            {
                if (!GameOver()) p.SitOutTheDay();
            }
            catch (Playthrough.Stuck ex)
            {
                Miss(ex.Message);
                p.Keys.ReleaseAll();
                if (GameOver()) return Ending.GameOver;
            }
        }
        // the time ran out with a death under way (the last act's own end, or the fifth day's): the game ends that day first,
        // and after the fifth the end panel is up, where no pause panel leads home
        if (!GameOver() && !p.InPlay)
        {
            try { p.SitOutTheDay(); }
            catch (Playthrough.Stuck ex) { Miss(ex.Message); }
        }
        if (GameOver()) return Ending.GameOver;
        return rng.Next(3) == 0 ? Ending.Restart : Ending.Home;
    }

    private void Miss(string message)
    {
        var first = message.Split('\n')[0];
        // a place or an item in the line is cut off: the kind of miss is what is counted
        var kind = first.Split(':')[0];
        Misses[kind] = Misses.GetValueOrDefault(kind) + 1;
    }

    /// <summary>The end panel after the fifth day is up.</summary>
    public static bool GameOver() => Playthrough.GameOver;

    private void Act(string name)
    {
        Acts[name] = Acts.GetValueOrDefault(name) + 1;
        switch (name)
        {
            case "walk": WalkSomewhere(); break;
            case "throw": PickUpAndThrow(); break;
            case "door": OpenADoor(); break;
            case "hide": Hide(); break;
            case "noise": Noise(); break;
            case "torch": Torch(); break;
            case "pause": PauseAndResume(); break;
            case "die": Die(); break;
        }
    }

    private void WalkSomewhere()
    {
        var rooms = p.House.Rooms.ToList();
        var room = rooms[rng.Next(rooms.Count)];
        var b = room.Bounds;
        p.TryWalkTo(new Vector3(b.center.X, b.min.Y + 1f, b.center.Z), room.Plan.Name, within: 12f, seconds: 45f);
    }

    private PickAbleObject? NearestItem() => EngineObject.FindObjectsOfType<PickAbleObject>()
        .Where(i => i.gameObject.activeInHierarchy && !i.transform.IsChildOf(p.Player.transform) && i.GetComponentInParent<FpsDoorController>() == null)
        .OrderBy(i => Vector3.Distance(i.transform.position, p.Player.transform.position))
        .FirstOrDefault(i => Vector3.Distance(i.transform.position, p.Player.transform.position) < 150f);

    private void PickUpAndThrow()
    {
        if (NearestItem() is not { } item) { WalkSomewhere(); return; }
        if (!p.TryWalkTo(item.transform.position, item.ObjectType.ToString(), within: 9f, seconds: 30f)) return;
        if (!p.PressHandOn(item.gameObject)) return;
        Turn(rng.Next(-120, 120), 0.6f);
        p.PressDrop();
        p.Host.RunSeconds(1f);
    }

    private void OpenADoor()
    {
        var at = p.Player.transform.position;
        var door = EngineObject.FindObjectsOfType<FpsDoorController>()
            .Where(d => !d.isDoorOpen && !d.isDoorLocked && d.interactable && d.gameObject.activeInHierarchy)
            .OrderBy(d => Vector3.Distance(d.transform.position, at)).Take(4).ToList();
        if (door.Count == 0) return;
        var pick = door[rng.Next(door.Count)];
        if (p.TryWalkTo(pick.transform.position, pick.name, within: 10f, seconds: 30f)) p.OpenDoor(pick);
    }

    private void Hide()
    {
        var at = p.Player.transform.position;
        var place = EngineObject.FindObjectsOfType<HideableObject>()
            .Where(h => !h.IsBlocked && h.HideButton != null && h.gameObject.activeInHierarchy)
            .OrderBy(h => Vector3.Distance(h.transform.position, at)).FirstOrDefault();
        if (place == null) return;
        if (!p.TryWalkTo(place.transform.position, place.name, within: 2f, seconds: 30f, () => place.HideButton!.activeInHierarchy)) return;
        if (!place.HideButton!.activeInHierarchy) return;
        p.Tap(KeyCode.F);
        if (!p.Player.IsHide) return;
        p.Host.RunSeconds(2f + (float)rng.NextDouble() * 8f);
        if (p.Player.IsMonsterCaught) throw new Playthrough.Caught();
        p.Host.RunUntil(() => place.UnHideButton!.activeInHierarchy || !p.Player.IsHide, 3f);
        if (p.Player.IsHide) p.Tap(KeyCode.F);
        p.Host.RunUntil(() => !p.Player.IsHide && p.InPlay, 5f);
    }

    // Noise the monster hears: an item thrown down where he stands, or the crouch and a run back and forth.
    private void Noise()
    {
        if (p.Hand.HandButton != null && NearestItem() is { } item && Vector3.Distance(item.transform.position, p.Player.transform.position) < 40f)
        {
            if (p.PressHandOn(item.gameObject))
            {
                Turn(0f, 0.2f, pitch: 40f);
                p.PressDrop();
                p.Host.RunSeconds(2f);
                return;
            }
        }
        p.Tap(KeyCode.C);
        p.Host.RunSeconds(1f);
        p.Tap(KeyCode.C);
        p.Keys.KeyDown(KeyCode.W);
        p.Host.RunSeconds(1.5f);
        p.Keys.KeyUp(KeyCode.W);
    }

    // The torch is the player's own light: he sweeps the room with it, the view turned slowly round and back.
    private void Torch()
    {
        Turn(rng.Next(90, 270), 3f);
        Turn(-rng.Next(45, 180), 2f, pitch: -15f);
    }

    private void Turn(float yaw, float seconds, float pitch = 0f)
    {
        int frames = Math.Max(1, (int)(seconds / p.Host.FrameTime));
        var step = new Vector2(yaw / frames, pitch / frames);
        for (int i = 0; i < frames; i++)
        {
            p.Keys.MoveMouseBy(step);
            p.Host.RunFrames(1);
            if (p.InPlay) continue;
            // a landing or a fixture's short scene holds him a moment; a death ends the act
            p.Host.RunUntil(() => p.InPlay || p.Dying, 10f);
            if (!p.InPlay) throw new Playthrough.Caught();
        }
    }

    private void PauseAndResume()
    {
        p.Tap(KeyCode.Escape);
        if (GamePausePanel.Instance is not { IsPaused: true }) return;
        p.Host.RunSeconds(0.5f + (float)rng.NextDouble() * 3f);
        p.Tap(KeyCode.Escape);
        p.Check(GamePausePanel.Instance is not { IsPaused: true }, "Esc did not resume");
    }

    // Walks up to the monster until it catches him; the day is sat out by the caller.
    private void Die()
    {
        int day = p.Day;
        p.Runs = false;
        try
        {
            for (int i = 0; i < 12 && !p.Dying; i++)
            {
                if (Playthrough.Monster is { } m) p.TryWalkTo(m.transform.position, "the monster", within: 8f, seconds: 6f);
                else p.Host.RunSeconds(1f);
            }
        }
        finally { p.Runs = true; }
        if (p.Dying) throw new Playthrough.Caught();
    }

    /// <summary>From the pause panel, the Restart or Home button (Tab to it, Enter), as a player leaves a game.</summary>
    public void Leave(bool restart)
    {
        p.CloseAnyAd();
        if (GamePausePanel.Instance is not { IsPaused: true }) p.Tap(KeyCode.Escape);
        p.Check(GamePausePanel.Instance is { IsPaused: true }, "Esc did not pause");
        string name = restart ? Content.Ui.PausePanelUi.RestartName : Content.Ui.PausePanelUi.HomeName;
        for (int i = 0; i < 30 && EventSystem.current.currentSelectedGameObject?.name != name; i++) p.Tap(KeyCode.Tab, 1);
        p.Check(EventSystem.current.currentSelectedGameObject?.name == name, "the focus never reached " + name);
        p.Tap(KeyCode.Return);
    }
}
