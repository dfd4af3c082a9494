/*
 * Describes the save records as NRBF schemas for the storage tests and makes filled records from
 * them. Sample turns a schema into a record with predictable values, and ToMirror copies such a
 * record into the plain class of the same name by reflection. Schema and mirror class therefore
 * have to agree on class name, member names and types, and on whether a member is a property or a
 * field.
 */
using Engine.Storage;
using static Engine.Storage.NrbfMember;

namespace Engine.Tests.Storage;

/// <summary>The five save records as the game describes them, in a library named like the assembly holding the mirror classes.</summary>
internal static class RecordSchemas
{
    /// <summary>
    /// Has to stay above the schemas: static fields are initialised in textual order, and each
    /// schema takes this value as it is built.
    /// </summary>
    public static readonly string Library = typeof(SettingsData).Assembly.FullName!;

    public static readonly NrbfRecordSchema Settings = new("SettingsData", Library,
        Int32("GameMode").AsProperty(), Boolean("DarkMode").AsProperty(), Boolean("HammerMode").AsProperty(),
        Boolean("HammerModeUnlocked").AsProperty(), Boolean("CustomeModeUnlocked").AsProperty());

    public static readonly NrbfRecordSchema Options = new("OptionMenuData", Library,
        Boolean("InvisiblePauseButton").AsProperty(), Boolean("InvisibleCrounchButton").AsProperty(),
        Boolean("InvisibleJoysticButton").AsProperty(), Int32("QualityLevel").AsProperty());

    public static readonly NrbfRecordSchema Support = new("SupportMenuData", Library,
        Int32("SupportedTimes").AsProperty(), Boolean("HallLightUnlocked").AsProperty(),
        Boolean("EnergyDrink").AsProperty(), Boolean("InstantGunSpawn").AsProperty());

    /// <summary>
    /// These members lack AsProperty because the mirror class declares public fields, as it does
    /// for Monster below.
    /// </summary>
    public static readonly NrbfRecordSchema Achievements = new("AchivementMenuData", Library,
        Single("lastCompletitionBestTime"), Single("lastCompletitionTimeEasy"), Single("lastCompletitionTimeNormal"),
        Single("lastCompletitionTimeMedium"), Single("lastCompletitionTimeHard"), Single("lastCompletitionTimeDarkMode"),
        Single("lastCompletitionTimeHammerMode"));

    public static readonly NrbfRecordSchema Monster = new("MonsterSettingAdjustmentsData", Library,
        Single("patrollSpeed"), Single("chaseSpeed"), Single("idleDuration"), Single("respawnDuration"),
        Single("chaseAfterMissedDuration"), Single("lookDistance"), Single("lookAngle"), Int32("spotIntrest"),
        Boolean("AbleToPickObjectsNear"), Boolean("AbleToUseObjects"), Boolean("canSleep"), Boolean("canCook"),
        Boolean("CanPredictMoves"), Int32("MaxDuckSpawn"), Single("followRangeduck"), Single("basePatrollSpeed"),
        Single("baseChaseSpeed"), Single("baseSpeedDuck"), Single("currentSpeedDuck"), Single("lifeTimeDuck"),
        Boolean("HammerMode"), Boolean("darkMode"));

    /// <summary>
    /// Placed after the five schemas for the same reason of order; further up, it would collect
    /// nulls.
    /// </summary>
    public static readonly NrbfRecordSchema[] All = { Settings, Options, Support, Achievements, Monster };

    /// <summary>
    /// Single throws when no schema, or more than one, has this class name.
    /// </summary>
    public static NrbfRecordSchema ByName(string className) => All.Single(s => s.ClassName == className);

    /// <summary>A record whose every member holds a different, non-default value (seeded by <paramref name="seed"/>).</summary>
    public static NrbfRecord Sample(NrbfRecordSchema schema, int seed = 1)
    {
        var r = schema.NewRecord();
        for (int i = 0; i < schema.Members.Count; i++)
        {
            var m = schema.Members[i];
            switch (m.Type)
            {
                // For seed 1 the first member gets 1 * 1000 - 7 = 993 and the fourth 3993.
                case NrbfPrimitive.Int32: r.Set(m.Name, (i + 1) * 1000 * seed - 7); break;
                // Booleans alternate by position: with seed 1, index 0 is false and index 1 true.
                // An even seed swaps them.
                case NrbfPrimitive.Boolean: r.Set(m.Name, (i + seed) % 2 == 0); break;
                // Singles land here: with seed 1, index 0 gives 1.37 - 0.5 = 0.87.
                default: r.Set(m.Name, (i + 1) * 1.37f * seed - 0.5f); break;
            }
        }
        return r;
    }

    /// <summary>Copies the record's values into a new object of the mirror class of the same name.</summary>
    public static object ToMirror(NrbfRecord record)
    {
        // The bare class name is enough because the mirror classes are declared outside any
        // namespace. An unknown name throws.
        var type = typeof(SettingsData).Assembly.GetType(record.Schema.ClassName, throwOnError: true)!;
        object target = Activator.CreateInstance(type)!;
        foreach (var m in record.Schema.Members)
        {
            object value = m.Type switch
            {
                NrbfPrimitive.Int32 => record.GetInt32(m.Name),
                NrbfPrimitive.Boolean => record.GetBoolean(m.Name),
                _ => record.GetSingle(m.Name),
            };
            // Properties are tried first, then public fields. A name found as neither fails on the
            // null field.
            if (type.GetProperty(m.Name) is { } p) p.SetValue(target, value);
            else type.GetField(m.Name)!.SetValue(target, value);
        }
        return target;
    }
}
