/// <summary>Opening, closing, the guarded scripted calls and the animation wait that rests the door.</summary>
public partial class FpsDoorController
{
    // each wait takes the next number; only the newest may rest the door and clear busy
    private int waitId;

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
        FixtureAnimation.Switch(doorAnimator, true);
        if (soundRequired) { SimulateInteractionAsDeveloper(Key, open); return; }
        if (isDoorOpen == open) return;
        string state = open ? "Open" : "Close";
        FixtureAnimation.Play(doorAnimator, state);
        StartWait(state, null, false);
        isDoorOpen = open;
    }

    /// <summary>The monster toggles the door it faces, unless the door is locked (open or closed). Needs the door guard key.</summary>
    public void SimulateInteractionAsMonster(int key)
    {
        if (key != DoorGuardKey || isDoorLocked) return;
        Toggle();
    }

    /// <summary>Starts the animation wait for a state, without an end action.</summary>
    public void DisableAnimator(string clipName) => StartWait(clipName, null, false);

    /// <summary>Starts the animation wait for a state, with an end action run when it has played.</summary>
    public void DisableAnimator(string clipName, Action? end) => StartWait(clipName, end, false);

    private void Toggle()
    {
        if (isDoorOpen) Close(); else Open();
    }

    private void Open()
    {
        FixtureAnimation.Switch(doorAnimator, true);
        isDoorOpen = true;
        if (UseEvent) DoorEvents!.OnOpen.Invoke();
        FixtureAnimation.Play(doorAnimator, "Open");
        Sound(DoorOpened);
        StartWait("Open", null, false);
    }

    private void Close()
    {
        FixtureAnimation.Switch(doorAnimator, true);
        isDoorOpen = false;
        bool quick = UseEvent && DoorEvents!.QuickCallOnClose;
        if (quick) DoorEvents!.OnClose.Invoke();
        FixtureAnimation.Play(doorAnimator, "Close");
        if (!soundAlign) Sound(DoorClosed);
        StartWait("Close", closedAction ??= Closed, false);
    }

    private Action? closedAction;

    private void Closed()
    {
        if (UseEvent && !DoorEvents!.QuickCallOnClose) DoorEvents.OnClose.Invoke();
        if (soundAlign) Sound(DoorClosed);
    }

    private void StartWait(string state, Action? end, bool endAlways)
    {
        // a switched-off door starts no routine; it finishes the movement at once so nothing stays half done
        if (!this.IsAlive() || !gameObject.activeInHierarchy)
        {
            FixtureAnimation.Switch(doorAnimator, false);
            end?.Invoke();
            return;
        }
        StartCoroutine(AnimationWait(state, end, endAlways));
    }

    private IEnumerator AnimationWait(string state, Action? end, bool endAlways)
    {
        int id = ++waitId;
        isDoorOnMovement = true;
        if (!FixtureAnimation.HasState(doorAnimator, state))
        {
            FixtureAnimation.ReportMissing(this, doorAnimator, state, ref missingReported);
        }
        else
        {
            while (!FixtureAnimation.IsCurrent(doorAnimator, state))
            {
                if (id != waitId) break;
                yield return null;
            }
            if (id == waitId) yield return new WaitForSeconds(FixtureAnimation.CurrentLength(doorAnimator));
        }
        if (id != waitId)
        {
            // a newer movement owns the door now; only an unlock still lands, so a consumed key is never lost
            if (endAlways) end?.Invoke();
            yield break;
        }
        FixtureAnimation.Switch(doorAnimator, false);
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
