/*
 * Maps a class style to the family whose effect sets it shares, by a single switch. A style that
 * no arm names falls to None, so a newly added style belongs to no family until it is listed here.
 */
namespace Hearthmarch.Rules.Units;

/// <summary>The families of class styles that share effect sets.</summary>
internal enum StyleGroup
{
    None,
    Attacker,
    Defender,
    Supporter,
}

internal static class StyleGroups
{
    public static StyleGroup Of(UnitClassStyle style) => style switch
    {
        UnitClassStyle.PhysicalKiller or UnitClassStyle.SpellKiller or UnitClassStyle.PhysicalWarrior or UnitClassStyle.SpellWarrior
            => StyleGroup.Attacker,
        UnitClassStyle.PhysicalDefender or UnitClassStyle.SpellDefender or UnitClassStyle.Protector => StyleGroup.Defender,
        UnitClassStyle.SpellSupporter or UnitClassStyle.PhysicalSupporter or UnitClassStyle.Healer => StyleGroup.Supporter,
        _ => StyleGroup.None,
    };
}
