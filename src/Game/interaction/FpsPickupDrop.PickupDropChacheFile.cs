/// <summary>The hand's classification cache, keyed by the aimed object's instance id.</summary>
public partial class FpsPickupDrop
{
    /// <summary>What each aimed object is, found once per object and scene.</summary>
    public class PickupDropChacheFile
    {
        /// <summary>One classified object: the field named by <see cref="StoreType"/> is set.</summary>
        public record struct Interact(PickAbleObject? pickable, PickableHelper? pickableHelper, InteractableObject? interactableObject, Interact.StoredType StoreType)
        {
            public enum StoredType
            {
                pickable = 0,
                pickableHelper = 1,
                interactable = 2,
                notInteractable = 3,
            }
        }

        private readonly Dictionary<int, Interact> ChacheObjectData = new();
        private readonly Action<GameObject> onDestroy;

        public PickupDropChacheFile() => onDestroy = OnStoredObjectDestroy;

        public Dictionary<int, Interact> GetDictionaryData => ChacheObjectData;

        /// <summary>True when the object has an entry.</summary>
        public bool CollectObject(GameObject g, out Interact interact) => ChacheObjectData.TryGetValue(g.GetInstanceID(), out interact);

        /// <summary>Classifies the object by the components on its own object, first match wins, and stores it.</summary>
        public void StoreChacheObjectData(GameObject g)
        {
            if (g.GetComponent<PickAbleObject>() is { } pickable) StoreObject(g, pickable);
            else if (g.GetComponent<PickableHelper>() is { } helper) StoreObject(g, helper);
            else if (g.GetComponent<InteractableObject>() is { } interactable) StoreObject(g, interactable);
            else StoreObject(g);
        }

        /// <summary>Forgets the object's entry once its component is gone; its next aim classifies it afresh.</summary>
        public void OnStoredObjectDestroy(GameObject g)
        {
            int id = g.GetInstanceID();
            // the hand may already have classified the object afresh, onto a newer component
            if (ChacheObjectData.TryGetValue(id, out var entry) && ComponentOf(entry).IsAlive()) return;
            ChacheObjectData.Remove(id);
        }

        /// <summary>The component an entry stands for; none for a not-interactable one.</summary>
        internal static InteractableObject? ComponentOf(Interact entry) => entry.StoreType switch
        {
            Interact.StoredType.pickable => entry.pickable,
            Interact.StoredType.pickableHelper => entry.pickableHelper,
            Interact.StoredType.interactable => entry.interactableObject,
            _ => null,
        };

        private void StoreObject(GameObject g, PickAbleObject pickable)
            => Listen(g, pickable, new Interact(pickable, null, null, Interact.StoredType.pickable));

        private void StoreObject(GameObject g, PickableHelper helper)
            => Listen(g, helper, new Interact(null, helper, null, Interact.StoredType.pickableHelper));

        private void StoreObject(GameObject g, InteractableObject interactable)
            => Listen(g, interactable, new Interact(null, null, interactable, Interact.StoredType.interactable));

        // not interactable stays for the rest of the scene: nothing listens for it to change
        private void StoreObject(GameObject g)
            => ChacheObjectData[g.GetInstanceID()] = new Interact(null, null, null, Interact.StoredType.notInteractable);

        private void Listen(GameObject g, InteractableObject component, Interact entry)
        {
            ChacheObjectData[g.GetInstanceID()] = entry;
            component.OnComponentDestroy.AddListener(onDestroy);
        }
    }
}
