using Engine.Animation;

namespace Content.House.Doors;

/// <summary>Gives a built leaf's door its settings from the plan: lock, tool, texts, the clips of its material and its animator.</summary>
public static class DoorWiring
{
    public static void Apply(FpsDoorController door, DoorPlan d, DoorSounds sounds, Animator animator)
    {
        var set = sounds.For(d.Material);
        door.doorAnimator = animator;
        door.interactable = d.Interactable;
        door.DoorOpened = set.Opened;
        door.DoorClosed = set.Closed;
        door.DoorLocked = set.Locked;
        door.DoorUnlocked = d.Pried ? sounds.Pry : set.Unlocked;
        door.isDoorLocked = d.Locked;
        door.requireTool = d.RequireTool;
        door.message = d.Message;
        door.KeepObject = d.KeepObject;
        // A locked door the player frees opens by itself once its unlock has played.
        door.forceOpen = d.Locked;
    }
}
