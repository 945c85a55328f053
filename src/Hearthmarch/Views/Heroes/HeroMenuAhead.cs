namespace Hearthmarch.Views;

/// <summary>
/// What the hero menu does for the first time in a run as it shows its first hero (at the inventory's first opening, or the menu's own),
/// done first on a kept thread with a recruit of every class of its own: the hero's attributes ordered and written as the menu lists them,
/// its element, rating, force and star gifts, and its talents in their tiers as their rows write them. Its skills and whether it can
/// rise a level are the game's to tell (the school's lessons, the practice points) and are left to the menu. The tables of the pictures
/// of its attributes, skills and talents are read, but no picture is looked up and no scene object is made; nothing of the game being
/// played is touched, and nothing here draws from the game's generator.
/// </summary>
public static class HeroMenuAhead
{
    public static void Prepare()
    {
        IconTable<AttributeType>.Prepare();
        IconTable<SkillType>.Prepare();
        IconTable<AdventurerTalentType>.Prepare();
        _ = (Enum.IsDefined(default(SkillType)), Enum.IsDefined(default(AdventurerTalentType)));
        foreach (var configuration in UnitExtensions.UnitConfigurations.Values.OfType<AdventurerUnitConfigurationBase>())
        {
            var recruit = configuration.Assemble(configuration.CorrespondingUnitClass, 1, QualityGrade.Legendary, configuration.GetSpecialEffects());
            Written(recruit);
            foreach (var skill in recruit.Skills)
                _ = skill.GetDescription();
            _ = Skills(recruit);
        }
    }

    /// <summary>
    /// As <see cref="AdventurerProfile.GetSkills"/> lists them, the school's passive skills the hero lacks after its own, in a table of
    /// levels of its own with the save's comparer (the game's own table is the save's, and a skill's level is stored in it when first read).
    /// </summary>
    private static List<Skill> Skills(AdventurerProfile hero)
    {
        var levels = new Dictionary<SkillType, int>(SaveFormat.Options.Security.GetEqualityComparer<SkillType>());
        Skill Made(SkillType type)
        {
            levels.TryAdd(type, 1);
            return type.CreateMonsterSkill(levels[type]);
        }
        List<SkillType> lessons = [.. UnitExtensions.SkillBuilders.Keys.Take(8)];
        var skills = hero.Skills.ConvertAll(Made);
        skills.AddRange(lessons.Except(hero.Skills).Select(Made));
        return skills;
    }

    private static void Written(AdventurerProfile hero)
    {
        _ = (hero.GetUnitName(), hero.Grade.InItsColor($"{hero.Grade.GetDescription().Title} {hero.Category().GetDescription().Title}"),
            hero.GetLevel().ToLevelText_English());

        var values = hero.GetAttributeDisplayValues(AttributeRetrievalLevel.Skill);
        var attack = values.Find(value => value.AttributeType == hero.GetOutputAttributeType());
        values.OrderHeroDisplayValues().MoveItemAtIndexToFront(values.IndexOf(attack!));
        foreach (var value in values)
            _ = (value.AttributeType.GetLocalization().Short, value.ToDisplayValueFormat());
        var element = hero.GetOutputType();
        _ = element.GetDescription().Title.ToColor(ColorPicker.GetOutputTypeColor(element));
        _ = (UIComponentType.HeroMenuOutputTypeTitle.GetName(), UIComponentType.HeroMenuMainOutputAttribute.GetName(), hero.GetRating().DoubleToString());
        _ = (hero.IsStar(), hero.GetAdventurerStarEffects().Select(effect => effect.GetDescription().Title).ToList(), UIComponentType.HeroStarEffectTitle.GetName());
        _ = ((int)Math.Min(int.MaxValue, Math.Round(hero.GetHeroForce()))).IntToShortNumber_English();

        foreach (var tier in hero.Talents.GroupBy(talent => talent.GetTier()))
        {
            var talents = tier.OrderBy(talent => talent.GetCorrespondingType()).ToList();
            _ = talents.Sum(talent => talent.GetCurrentLevel());
            foreach (var talent in talents)
            {
                var description = talent.GetDescription();
                _ = (talent.IsAvaliable(hero), talent.CostMet(hero), talent.GetMaxLevel(), description.Title, ColorPicker.ReplaceSkillTag(description.Details1));
            }
        }
        _ = (hero.TalentPoints.ToGeneral(), UIComponentType.TalentPointLastTitle.GetName(), hero.GetLevelUpRequiredExp());
        _ = EquipmentUtils.UpdateEquipmentInfo(hero.GetEquipments());
    }
}
