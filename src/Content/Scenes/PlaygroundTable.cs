using System.Numerics;
using Content.House;
using Content.Items;
using Content.Player;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>The playground's item corner, just ahead of the start and clear of the walk north: a table with a key, two shells, the shotgun, the map and a cog; the plank
/// on the floor beside it; a socket that takes the cog and one that keeps the key; and a sign to read.</summary>
public static class PlaygroundTable
{
    /// <summary>The middle of the table top, in units.</summary>
    public static readonly Vector3 Top = new(-16f, 9f, -14f);

    public const string ReadButtonName = "ReadButton";
    public const string SignText = "Try the hand here: E picks up or uses, Q throws. The cog fits the left socket; the key is kept by the right one.";

    public static void Build(PlayerHud hud)
    {
        var lib = ItemLibrary.Get();
        var root = new GameObject("ItemTable").transform;
        var wood = lib.Paint(new Color(0.45f, 0.3f, 0.18f));
        Solid("Table top", Top - new Vector3(0f, 0.5f, 0f), new Vector3(24f, 1f, 10f), wood, root);
        foreach (var (dx, dz) in new[] { (-11f, -4f), (11f, -4f), (-11f, 4f), (11f, 4f) })
            Solid("Table leg", new Vector3(Top.X + dx, 4f, Top.Z + dz), new Vector3(1f, 8f, 1f), wood, root);

        // Facing the player, who starts south of it looking north.
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Lay(lib, Tools.Shotgun, new Vector3(-6f, 0f, 1f), along, root);
        Lay(lib, Tools.Ammo, new Vector3(1f, 0f, -2.5f), Quaternion.Identity, root);
        Lay(lib, Tools.Ammo, new Vector3(2f, 0f, -2.5f), Quaternion.Identity, root);
        Lay(lib, Tools.FridgeKey, new Vector3(4.5f, 0f, -2f), Quaternion.Identity, root);
        Lay(lib, Tools.Clue, new Vector3(7.5f, 0f, -1f), Quaternion.Identity, root);
        Lay(lib, Tools.CogWheel, new Vector3(10f, 0f, 1.5f), Quaternion.Identity, root);
        Lay(lib, Tools.WoodenPlank, new Vector3(-4f, -Top.Y, -9f), along, root);

        var post = lib.Paint(new Color(0.3f, 0.3f, 0.32f));
        Solid("Socket post west", new Vector3(-34f, 7f, -14f), new Vector3(3f, 14f, 3f), post, root);
        Solid("Socket post east", new Vector3(10f, 7f, -14f), new Vector3(3f, 14f, 3f), post, root);
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); // the plate faces south
        var cog = HouseSockets.Look("Playground cog", new Vector3(-34f, 12f, -15.8f), facing, new Vector3(1.3f, 1.3f, 0.3f), lib, root);
        HouseSockets.Socket("Cog socket", new Vector3(-34f, 12f, -16f), facing, Tools.CogWheel, "A cog wheel goes here.", cog, consume: true, lib, root);
        var key = HouseSockets.Look("Playground key", new Vector3(10f, 12f, -15.8f), facing, new Vector3(0.4f, 0.2f, 1f), lib, root);
        HouseSockets.Socket("Key socket", new Vector3(10f, 12f, -16f), facing, Tools.FridgeKey, "A small keyhole.", key, consume: false, lib, root);

        Sign(hud, root);
    }

    private static void Lay(ItemLibrary lib, Tools kind, Vector3 onTop, Quaternion turn, Transform parent)
    {
        var (center, size) = ItemCatalog.Of(kind).ColliderBox();
        lib.Place(kind, Top + onTop + Vector3.UnitY * (size.Y * 0.5f - center.Y + 0.01f), turn, parent);
    }

    // A board on a post: looking at it shows the Read button, which puts its words on the message line.
    private static void Sign(PlayerHud hud, Transform parent)
    {
        Solid("Sign post", new Vector3(20f, 5.75f, -11.8f), new Vector3(1f, 11.5f, 0.6f), ItemLibrary.Get().Paint(new Color(0.3f, 0.22f, 0.14f)), parent);
        var board = Solid("Read sign", new Vector3(20f, 14f, -12f), new Vector3(10f, 5f, 1f), ItemLibrary.Get().Paint(new Color(0.6f, 0.5f, 0.32f)), parent);
        board.layer = HouseLayers.Fixture;
        var words = new GameObject("Sign words");
        words.transform.SetParent(parent, false);
        words.transform.position = new Vector3(17.5f, 14f, -12.6f);
        var label = words.AddComponent<TextMesh>();
        label.text = "Read";
        label.characterSize = 2.5f;
        label.color = new Color(0.15f, 0.1f, 0.05f);
        var read = hud.ContextButton(ReadButtonName, "Read (F)");
        read.onClick.AddListener(() => MessageDebugger.instance?.ShowMessage(SignText));
        board.AddComponent<FpsInteractableTrigger>().button = read.gameObject;
    }

    private static GameObject Solid(string name, Vector3 center, Vector3 size, Material material, Transform parent)
    {
        var go = Primitives.Box(name, center, size, material, parent);
        go.AddComponent<BoxCollider>().size = Vector3.One;
        return go;
    }
}
