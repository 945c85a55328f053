namespace Hearthmarch.Rules.Units;

/// <summary>The fixed facts of one unit class. One stateless instance serves every unit of the class, on any thread.</summary>
public abstract class UnitConfigurationBase(UnitClass unitClass, UnitClassStyle style)
{
    // Every kind hands its class and style to this constructor, none keeps a getter or field of its own: both are fixed for the kind.
    public UnitClass CorrespondingUnitClass => unitClass;

    public UnitClassStyle CorrespondingClassStyle => style;

    /// <summary>The tavern offers the class once the player holds this.</summary>
    public virtual ResourceType CorrespondingInvitationType => ResourceType.MonsterInvitation;

    // Not to be overridden: every class the player has unlocked is offered as often as any other.
    public RecruitmentCandidatePresence RecruitmentPresence => new(1000, CorrespondingUnitClass);

    /// <summary>A candidate costs this times its grade.</summary>
    public virtual int RecruitmentPriceRaw => 1000;

    /// <summary>What a hero of the class does about a world event.</summary>
    public virtual void TownProcess(AdventurerProfile profile, GameWorldEvent evt, object? data)
    {
    }
}

public sealed class ConjourerSpiritRedConfiguration() : UnitConfigurationBase(UnitClass.ConjourerSpiritRed, UnitClassStyle.SpellKiller);
public sealed class ConjourerSpiritGreenConfiguration() : UnitConfigurationBase(UnitClass.ConjourerSpiritGreen, UnitClassStyle.Healer);
public sealed class ConjourerSpiritBlueConfiguration() : UnitConfigurationBase(UnitClass.ConjourerSpiritBlue, UnitClassStyle.SpellWarrior);
