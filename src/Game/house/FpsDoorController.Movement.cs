/// <summary>Opening, closing, the guarded scripted calls and the animation wait that rests the door.</summary>
public partial class FpsDoorController
{
    // each wait takes the next number; only the newest may rest the door and clear busy
    private int waitId;
    private readonly SecondsWaits waits = new();
    private Action? closedAction;

    /// <summary>Toggles the door with sounds and events, ignoring interactable, access, lock and busy state. Needs the door guard key.</summary>
    public void SimulateInteractionAsDeveloper(int Key)
    {
        if (Key != DoorGuardKey) return;
        Toggle();
    }

    /// <summary>Opens or closes the door with sounds and events unless it already stands so. Needs the door guard key.</summary>
    public void SimulateInteractionAsDeveloper(int Key, bool open)
    {
        if (Key != DoorGuardKey || isDoorOpen == open) return;
        if (open) Open(); else Close();
    }

    /// <summary>As the two-argument call with <paramref name="soundRequired"/>; without it the state plays silently, without events. The animator is switched on in either case. Needs the door guard key.</summary>
    public void SimulateInteractionAsDeveloper(int Key, bool open, bool soundRequired)
    {
        if (Key != DoorGuardKey) return;
        FixtureSupport.Switch(doorAnimator, true);
        if (soundRequired) { SimulateInteractionAsDeveloper(Key, open); return; }
        if (isDoorOpen == open) return;
        string state = open ? "Open" : "Close";
        FixtureSupport.Play(doorAnimator, state);
        StartWait(state, null);
        isDoorOpen = open;
    }

    /// <summary>The monster toggles the door it faces, unless the door is locked (open or closed). Needs the door guard key.</summary>
    public void SimulateInteractionAsMonster(int key)
    {
        if (key != DoorGuardKey || isDoorLocked) return;
        Toggle();
    }

    /// <summary>Starts the animation wait for a state, without an end action.</summary>
    public void DisableAnimator(string clipName) => StartWait(clipName, null);

    /// <summary>Starts the animation wait for a state, with an end action run when it has played.</summary>
    public void DisableAnimator(string clipName, Action? end) => StartWait(clipName, end);

    private void Toggle()
    {
        if (isDoorOpen) Close(); else Open();
    }

    private void Open()
    {
        FixtureSupport.Switch(doorAnimator, true);
        isDoorOpen = true;
        if (UseEvent) DoorEvents!.OnOpen.Invoke();
        FixtureSupport.Play(doorAnimator, "Open");
        Sound(DoorOpened);
        StartWait("Open", null);
    }

    private void Close()
    {
        FixtureSupport.Switch(doorAnimator, true);
        isDoorOpen = false;
        bool quick = UseEvent && DoorEvents!.QuickCallOnClose;
        if (quick) DoorEvents!.OnClose.Invoke();
        FixtureSupport.Play(doorAnimator, "Close");
        if (!soundAlign) Sound(DoorClosed);
        StartWait("Close", closedAction ??= Closed);
    }

    private void Closed()
    {
        if (UseEvent && !DoorEvents!.QuickCallOnClose) DoorEvents.OnClose.Invoke();
        if (soundAlign) Sound(DoorClosed);
    }

    /// <summary><paramref name="superseded"/> is what still lands when a newer movement takes the door over first.</summary>
    private void StartWait(string state, Action? end, Action? superseded = null)
    {
        // a switched-off door starts no routine; it finishes the movement at once so nothing stays half done
        if (!this.IsAlive() || !gameObject.activeInHierarchy)
        {
            FixtureSupport.Switch(doorAnimator, false);
            end?.Invoke();
            return;
        }
        StartCoroutine(AnimationWait(state, end, superseded));
    }

    private IEnumerator AnimationWait(string state, Action? end, Action? superseded)
    {
        int id = ++waitId;
        isDoorOnMovement = true;
        if (!FixtureSupport.HasState(doorAnimator, state))
        {
            FixtureSupport.ReportMissing(this, doorAnimator, state, ref missingReported);
        }
        else
        {
            while (!FixtureSupport.IsCurrent(doorAnimator, state))
            {
                if (id != waitId) break;
                yield return null;
            }
            if (id == waitId) yield return waits.For(FixtureSupport.CurrentLength(doorAnimator));
        }
        if (id != waitId)
        {
            // a newer movement owns the door now; only an unlock still lands, so a consumed key is never lost
            superseded?.Invoke();
            yield break;
        }
        FixtureSupport.Switch(doorAnimator, false);
        end?.Invoke();
        if (id != waitId) yield break; // the end action started the next movement
        if (DestroyUnlock && !isDoorLocked)
        {
            if (coll != null) coll.enabled = false;
            Destroy(this);
        }
        else if (coll != null) coll.enabled = true;
        isDoorOnMovement = false;
    }
}
