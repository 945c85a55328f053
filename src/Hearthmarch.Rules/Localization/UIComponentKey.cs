/*
 * Gives each placeholder as a compile-time constant spelled as its own name in braces; other
 * assemblies copy the values when they are built, so a changed value reaches them only once they
 * are rebuilt.
 */
namespace Hearthmarch.Rules.Localization;

/// <summary>The placeholders of the interface texts.</summary>
public static class UIComponentKey
{
    public const string RemainingDays = "{RemainingDays}";
    public const string NumberOfLevel = "{NumberOfLevel}";
    public const string QuestTitle = "{QuestTitle}";
    public const string NumberOfDay = "{NumberOfDay}";
    public const string EmbeddedGem = "{EmbeddedGem}";
    public const string GemTitle = "{GemTitle}";
    public const string BatcherTitle = "{BatcherTitle}";
    public const string EquipmentTitle = "{EquipmentTitle}";
    /// <summary>
    /// The closing brace keeps this from matching the start of "{ReputationTitle}", so a plain text
    /// search tells the two apart in any order.
    /// </summary>
    public const string Reputation = "{Reputation}";
    public const string ReputationTitle = "{ReputationTitle}";
    public const string ComfortRate = "{ComfortRate}";
    public const string Changed = "{Changed}";
    public const string EquipmentGrade = "{EquipmentGrade}";
    public const string SkillName = "{SkillName}";
    public const string Money = "{Money}";
    /// <summary>
    /// The opening brace does the same at the front: "{NumberOfLevel}" ends in "Level}" but does
    /// not contain "{Level}".
    /// </summary>
    public const string Level = "{Level}";
    public const string PracticePoint = "{PracticePoint}";
    public const string UnitClass = "{UnitClass}";
    public const string Amount = "{Amount}";
    public const string Grade = "{Grade}";
    public const string DungeonTitle = "{DungeonTitle}";
    public const string Name = "{Name}";
    public const string Number = "{Number}";
}
