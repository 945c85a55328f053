namespace Hearthmarch.Rules.Battle;

/// <summary>Makes skill records, keeps the player's skill levels and finds a skill's logic.</summary>
public static class SkillExtensions
{
    /// <summary>The passive skill that each book unlocks.</summary>
    public static readonly IReadOnlyDictionary<ResourceType, SkillType> SkillBookDictionary = new Dictionary<ResourceType, SkillType>
    {
        [ResourceType.BloodThirstBook] = SkillType.BloodThirst,
        [ResourceType.FlameBook] = SkillType.Flame,
        [ResourceType.FleshToStoneBook] = SkillType.FleshToStone,
        [ResourceType.FlourishBook] = SkillType.Flourish,
        [ResourceType.HarmoneyBook] = SkillType.Harmony,
        [ResourceType.LightFireBook] = SkillType.LightFire,
        [ResourceType.LighteningSpeedBook] = SkillType.LightningSpeed,
        [ResourceType.PrincipleBook] = SkillType.Principle,
        [ResourceType.RageBook] = SkillType.Rage,
        [ResourceType.RebirthBook] = SkillType.Rebirth,
        [ResourceType.StaminaBook] = SkillType.Stamina,
        [ResourceType.StrayBook] = SkillType.Stray,
        [ResourceType.SwiftBook] = SkillType.Swift,
        [ResourceType.WaveBook] = SkillType.Wave,
        [ResourceType.ReturnSoulBook] = SkillType.ReturningSoul,
        [ResourceType.SoulSeekerBook] = SkillType.SoulSeeker,
    };

    public static Skill CreatePlayerSkill(this SkillType type) => type.CreateMonsterSkill(type.GetLevel());

    public static Skill CreateMonsterSkill(this SkillType type, int level) =>
        new() { SkillType = type, Level = level, CommandType = type.GetSkillLogic().SkillCommandType };

    /// <summary>The player's level of a kind, which all heroes share. A kind not seen before is stored at level 1.</summary>
    public static int GetLevel(this SkillType type)
    {
        if (GameWorld.instance?.PlayerProfile?.SkillLevels is not { } levels)
            return 1;

        // Under the game's lock: an adventure's party is set up on a thread of its own, which stores the kinds it meets first while
        // the main thread may be saving or reading the table.
        lock (PlayerProfile.StateLock)
        {
            levels.TryAdd(type, 1);
            return levels[type];
        }
    }

    public static void UpdateSkillLevel(this SkillType type, int level)
    {
        lock (PlayerProfile.StateLock)
            PlayerProfile.Live.SkillLevels[type] = level;
    }

    // The failure goes on to say where a logic is registered, which a bare key does not tell.
    public static SkillLogicBase GetSkillLogic(this SkillType type) =>
        UnitExtensions.SkillBuilders.TryGetValue(type, out var logic) ? logic : throw new KeyNotFoundException(
            $"{type} cannot be found in dictionary: a kind with a logic appends the `new` of its logic at the end of NewSkills in "
            + "src/Hearthmarch.Rules/Core/GameConfigurations.Registry.cs.");

    public static SkillLogicBase GetSkillLogic(this Skill skill) => skill.SkillType.GetSkillLogic();

    public static SkillLogicBase GetSkillLogic(this AdventureUnitSkill skill) => skill.Skill.GetSkillLogic();
}
