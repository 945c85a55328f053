namespace Hearthmarch.Tests.Presentation;

public sealed class TooltipContentTests
{
    [Fact]
    public void An_items_tooltip_begins_with_the_items_own_description_its_rates_filled_in()
    {
        using var game = GameSession.InTown();
        var sword = game.GiveItem(ResourceType.IronSword);
        sword.AddAttribute(AttributeModifier.Multiply(AttributeType.Strength, 0.25, AttributeModifierType.Gear));
        var (folder, file) = (Directory.CreateTempSubdirectory().FullName, LocalizationSession.FileOf(LocalizationSession.English));
        var shelf = LocalizationSession.TextFolder;
        try
        {
            var shipped = File.ReadAllText(Path.Combine(shelf, file));
            const string plain = "\"Description\": \"Plain iron, and thirstier than it looks.\"";
            Assert.Contains(plain, shipped, StringComparison.Ordinal);
            File.WriteAllText(Path.Combine(folder, file), shipped.Replace(plain, "\"Description\": \"Strength +{strengthincreaserate}%\"", StringComparison.Ordinal));
            LocalizationSession.TextFolder = folder;
            LocalizationExtensions.Texts.LoadLocalizedText(file);

            var tooltip = TooltipContent.GetItemTooltip(sword.ConvertToUiNormalItem());
            Assert.StartsWith("Strength +25%\n\n", tooltip.Description, StringComparison.Ordinal);
        }
        finally
        {
            LocalizationSession.TextFolder = shelf;
            LocalizationExtensions.Texts.LoadLocalizedText(file);
            Directory.Delete(folder, recursive: true);
        }
    }
}
