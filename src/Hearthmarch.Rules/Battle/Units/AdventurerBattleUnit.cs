namespace Hearthmarch.Rules.Battle;

/// <summary>A hero for the length of one adventure. Its life carries over from fight to fight.</summary>
public sealed class AdventurerBattleUnit : BattleUnitBase
{
    private AdventurerBattleUnit(AdventurerProfile profile, Adventure adventure) : base(profile.Id, profile.UnitClass, adventure)
    {
        AdventurerProfile = profile;
        Items = profile.GetEquipments();
        OwnSpecialEffects = [.. profile.GetSpecialEffects()];
        if (TestingProcessor.InTesting)
            OwnSpecialEffects.Insert(0, new EdgelessData { PenetrationRate = 1, BoostRate = 1 });
        Skills = [.. profile.GetSkills().Where(skill => skill.IsEnabled).Select(skill => new AdventureUnitSkill(skill, this))];

        // Copied, so that a level gained or an item reforged in town does not reach a running adventure.
        TakeAttributes(profile.GetAllAttributes_Complete().ConvertAll(modifier => modifier.Copy()));
        ResetLife();
    }

    public AdventurerProfile AdventurerProfile { get; }
    public string AdventurerId => GetId();
    public override bool IsPlayer => true;
    public override int Level => AdventurerProfile.GetLevel();
    public override QualityGrade Grade => AdventurerProfile.Grade;

    public static AdventurerBattleUnit InitializeAdventurerBattleUnit(AdventurerProfile profile, Adventure adventure) => new(profile, adventure);

    public override OutputType GetOutputType() => ReplacedElementOr(AdventurerProfile.OutputType);

    public void ResetLife()
    {
        HealthPoints = AdventurerProfile.GetMaxLife(AttributeRetrievalLevel.Skill);
        BattleEffects = [];
        Status = BattleUnitStatus.Active;
    }
}
