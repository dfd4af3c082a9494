using Engine.Physics;
using GameTools.MethodInvokers;

/// <summary>
/// The energy drink: a bottle that multiplies the player's walking speed for a while and, four times in five, comes
/// back above his head a few minutes later.
/// </summary>
public partial class EnergyDrink : InteractableObject
{
    /// <summary>The key the bottle's return is scheduled under.</summary>
    public const string SpawnKey = "sprintBottleSpawn";

    /// <summary>Gap kept between a returning bottle and the ceiling above the player, in scene units (0.3 m).</summary>
    public const float CeilingGap = 3f;

    private bool showPlacementCircle = true;
    public override bool ShowPlacementCircle { get => showPlacementCircle; set => showPlacementCircle = value; }
    public GameObject? BoostIcon;
    public float[] SpeedMultipliers = { 1.7f, 2.0f, 2.4f, 2.0f, 2.5f, 2.8f, 2.3f, 2.1f, 2.6f, 2.3f, 2.1f, 2.2f, 1.9f, 1.8f };
    private FPSController? controller;

    /// <summary>The bottle was drunk and is not back yet.</summary>
    public bool Used { get; set; }

    /// <summary>The hand button: drink, perhaps come back later, and vanish.</summary>
    public override void Interact(FpsPickupDrop pickupDrop, Members member)
    {
        if (Used) return;
        var player = pickupDrop.GetFpsController() ?? pickupDrop.GetComponent<FPSController>();
        if (player == null)
        {
            Debug.LogWarning($"Energy drink '{name}' was tapped by a hand without a player; nothing happens.");
            return;
        }
        if (SpeedMultipliers == null || SpeedMultipliers.Length == 0)
        {
            Debug.LogWarning($"Energy drink '{name}' has no SpeedMultipliers; give it its table. The bottle stays.");
            return;
        }
        controller = player;
        // A boost still running ends first, so the new one multiplies the unboosted speed.
        foreach (var running in player.GetComponents<EnergyDrinkEffect>()) running.StopEnergy();
        var effect = player.gameObject.AddComponent<EnergyDrinkEffect>();
        if (!effect.InitBoost(player, SpeedMultipliers[Random.Range(0, SpeedMultipliers.Length)], BoostIcon))
        {
            Destroy(effect);
            return;
        }
        if (Random.Range(0, 5) <= 3) MethodInvoker.Invoke(SpawnAgain, Random.Range(60, 600), SpawnKey);
        gameObject.SetActive(false);
        Used = true;
    }

    /// <summary>The bottle comes back above the player's head, under the ceiling, and falls.</summary>
    public void SpawnAgain()
    {
        Used = false;
        gameObject.SetActive(true);
        if (!controller.IsAlive()) return;
        var head = controller!.headTransform != null ? controller.headTransform.position : controller.transform.position;
        float y = head.Y + controller.standingHeight;
        // Rooms are lower than a head plus a standing height: the bottle would land on the floor above.
        int ceilings = LayerMask.GetMask("Ground", "Wall");
        if (ceilings != 0 && Physics.Raycast(head, Vector3.UnitY, out var hit, controller.standingHeight + CeilingGap, ceilings, QueryTriggerInteraction.Ignore))
            y = MathF.Min(y, hit.point.Y - CeilingGap);
        var at = controller.transform.position;
        transform.position = new Vector3(at.X, MathF.Max(y, head.Y), at.Z);
    }
}
