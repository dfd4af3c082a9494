/*
 * Lists the house's loose props as plain data: a spot says where a prop stands, and its PropKind
 * says how big, heavy and loud it is. HouseProps.Build walks the list once, looks up each spot's
 * room by name, parents the prop to it and turns the spot into a solid body with a fall sound.
 * Nothing is created here, so moving or adding a prop means editing a row. The dining plate, the
 * kitchen pot and the wardrobe door are not in the list, as HouseProps places them itself.
 */
namespace Content.House.Props;

/// <summary>One knock-over prop: its name, the room it stands in, where (metres; y above the room's floor, on the floor or the top it rests on) and its kind.</summary>
public sealed record PropSpot(string Name, string Room, float X, float Y, float Z, PropKind Kind, float Yaw = 0f);

/// <summary>The house's loose props, room by room, standing clear of the furniture blocks they sit on or beside.</summary>
public static class PropPlan
{
    /// <summary>
    /// Shorthand that keeps the chair rows short. As a property it reads PropKind.Chair at each
    /// use, so the table below can rely on it while static fields are still being set; a static
    /// field declared after the table would still be null at that point. Build compares a spot's
    /// kind with PropKind.Chair to give it a seat, back and legs instead of a single box.
    /// </summary>
    private static PropKind C => PropKind.Chair;

    /// <summary>
    /// X and Z are plan coordinates, not offsets within the room, while Y counts from the named
    /// room's floor to the prop's underside. Build adds half the kind's height and a 5 mm gap: the
    /// sideboard vase, 0.35 tall at 0.95, gets its centre at 0.95 + 0.175 + 0.005 = 1.13 above the
    /// floor. Only the dining candlestick takes its height from the furniture's own constant; the
    /// other raised props hold literal heights, to be changed together with the top they rest on. A
    /// chair's back is on its local negative z side, so facing dining chairs have opposite yaws, 90
    /// and -90.
    /// </summary>
    public static readonly PropSpot[] All =
    {
        // ground floor
        new("Dining chair 1", "Dining hall", 5.2f, 0f, 18.0f, C, 90f), new("Dining chair 2", "Dining hall", 5.2f, 0f, 19.0f, C, 90f),
        new("Dining chair 3", "Dining hall", 8.8f, 0f, 18.0f, C, -90f), new("Dining chair 4", "Dining hall", 8.8f, 0f, 19.0f, C, -90f),
        new("Dining candlestick", "Dining hall", 7.6f, GroundFloorRooms.DiningTableHeight, 18.0f, PropKind.Candlestick), new("Sideboard vase", "Dining hall", 0.35f, 0.95f, 15.1f, PropKind.Vase),
        new("Sideboard bottle", "Dining hall", 0.35f, 0.95f, 16.5f, PropKind.Bottle),
        new("Hall flower pot south", "Hallway", 14.6f, 0f, 1.0f, PropKind.FlowerPot), new("Hall flower pot north", "Hallway", 21.4f, 0f, 22.8f, PropKind.FlowerPot),
        new("Hall console vase", "Hallway", 21.65f, 0.85f, 14.3f, PropKind.Vase), new("Hall bucket", "Hallway", 21.5f, 0f, 9.0f, PropKind.Bucket),
        new("TV stand book", "TV room", 5.15f, 0.6f, 7.45f, PropKind.Book), new("TV stand can", "TV room", 2.8f, 0.6f, 7.45f, PropKind.Can),
        new("TV room toy", "TV room", 6.5f, 0f, 5.5f, PropKind.Toy), new("TV room chair", "TV room", 1.0f, 0f, 1.5f, C, 45f),
        new("Jail bucket", "Jail room", 8.6f, 0f, 9.3f, PropKind.Bucket),
        new("Workbench wrench", "Gun room", 23.0f, 0.9f, 7.4f, PropKind.Tool), new("Workbench hammer", "Gun room", 24.5f, 0.9f, 7.3f, PropKind.Tool, 30f),
        new("Gun room can", "Gun room", 25.6f, 0f, 7.5f, PropKind.Can), new("Gun room bucket", "Gun room", 22.5f, 0f, 4.5f, PropKind.Bucket),
        new("Gun room chair", "Gun room", 25.8f, 0f, 5.0f, C, 180f),
        new("Stove pan", "Kitchen", 27.0f, 0.9f, 23.4f, PropKind.Bucket), new("Counter bottle 1", "Kitchen", 28.2f, 0.9f, 23.5f, PropKind.Bottle),
        new("Counter bottle 2", "Kitchen", 29.0f, 0.9f, 23.5f, PropKind.Bottle), new("Counter can", "Kitchen", 30.0f, 0.9f, 23.5f, PropKind.Can),
        new("Kitchen chair 1", "Kitchen", 25.0f, 0f, 17.0f, C), new("Kitchen chair 2", "Kitchen", 26.2f, 0f, 17.0f, C, 180f),
        new("Pantry can 1", "Pantry", 32.2f, 0f, 20.0f, PropKind.Can), new("Pantry can 2", "Pantry", 33.0f, 0f, 21.2f, PropKind.Can),
        new("Pantry box", "Pantry", 34.4f, 0f, 19.4f, PropKind.Box),
        new("Range can", "Target-shoot room", 29.0f, 0f, 11.0f, PropKind.Can), new("Range box", "Target-shoot room", 34.6f, 0f, 1.2f, PropKind.Box),
        // second floor
        new("Guest drawers book", "Guest room", 7.6f, 1.0f, 7.3f, PropKind.Book), new("Guest drawers vase", "Guest room", 7.6f, 1.0f, 6.8f, PropKind.Vase),
        new("Guest chair", "Guest room", 4.0f, 0f, 8.6f, C), new("Guest toy", "Guest room", 5.2f, 0f, 5.0f, PropKind.Toy),
        new("Nursery toy 1", "Nursery", 9.5f, 0f, 3.0f, PropKind.Toy), new("Nursery toy 2", "Nursery", 10.6f, 0f, 5.0f, PropKind.Toy),
        new("Nursery toy 3", "Nursery", 12.0f, 0f, 2.0f, PropKind.Toy), new("Toy chest doll", "Nursery", 9.7f, 0.6f, 9.25f, PropKind.Toy),
        new("Desk book 1", "Bedroom", 0.5f, 0.8f, 14.4f, PropKind.Book), new("Desk book 2", "Bedroom", 0.5f, 0.8f, 15.2f, PropKind.Book, 20f),
        new("Desk chair", "Bedroom", 1.4f, 0f, 14.8f, C, -90f), new("Nightstand vase", "Bedroom", 7.45f, 0.6f, 22.12f, PropKind.Vase),
        new("Bedroom bottle", "Bedroom", 3.0f, 0f, 13.0f, PropKind.Bottle),
        new("Upper hall pot south", "Upper hall", 14.6f, 0f, 1.0f, PropKind.FlowerPot), new("Upper hall pot north", "Upper hall", 21.4f, 0f, 23.0f, PropKind.FlowerPot),
        new("Junk can 1", "Storage", 33.5f, 1.2f, 1.2f, PropKind.Can), new("Junk can 2", "Storage", 34.6f, 1.2f, 1.0f, PropKind.Can),
        new("Storage bucket", "Storage", 30.0f, 0f, 6.0f, PropKind.Bucket), new("Storage box", "Storage", 28.0f, 0f, 6.8f, PropKind.Box),
        new("Storage chair", "Storage", 25.0f, 0f, 3.0f, C, 15f), new("Storage bottle", "Storage", 24.0f, 0f, 7.3f, PropKind.Bottle),
        new("Heater room bucket", "Heater room", 24.0f, 0f, 13.0f, PropKind.Bucket), new("Heater room wrench", "Heater room", 28.0f, 0f, 19.0f, PropKind.Tool),
        new("Sink bottle", "Hidden bathroom", 24.6f, 0.9f, 23.65f, PropKind.Bottle), new("Bathroom bucket", "Hidden bathroom", 26.5f, 0f, 21.0f, PropKind.Bucket),
        new("Killing room chair", "Killing room", 34.3f, 0f, 20.8f, C, 200f),
        // third floor and attic
        new("Study book 1", "Study", 26.75f, 0.8f, 8.3f, PropKind.Book), new("Study book 2", "Study", 25.2f, 0f, 11.8f, PropKind.Book, -15f),
        new("Study candlestick", "Study", 26.7f, 0.8f, 8.8f, PropKind.Candlestick), new("Study chair", "Study", 27.5f, 0f, 9.8f, C, 180f),
        new("3F hall vase", "3F hall", 14.6f, 0f, 19.4f, PropKind.Vase), new("3F hall pot", "3F hall", 23.4f, 0f, 0.6f, PropKind.FlowerPot),
        new("Attic bottle", "Treasure room", 27.0f, 0f, 9.0f, PropKind.Bottle), new("Attic box", "Treasure room", 35.0f, 0f, 19.0f, PropKind.Box),
        // outside
        new("Porch pot west", "Front yard", 14.6f, 0f, -0.8f, PropKind.FlowerPot), new("Porch pot east", "Front yard", 21.4f, 0f, -0.8f, PropKind.FlowerPot),
        new("Well bucket", "Back yard", 18.0f, 0f, 26.6f, PropKind.Bucket),
    };
}
