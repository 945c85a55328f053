namespace Hearthmarch.Engine.Tests;

public sealed class StoredSettingsTests : EngineTest
{
    private string SettingsFile => Path.Combine(Folder, "settings.json");

    [Fact]
    public void Settings_are_there_after_a_restart()
    {
        StoredSettings.Open(SettingsFile);
        StoredSettings.Set("Volume", 0.25f);
        StoredSettings.Set("Flag", 1);
        StoredSettings.Delete("Flag");
        Host.Dispose();
        StoredSettings.Open(SettingsFile);
        Assert.Equal((0.25f, 7), (StoredSettings.GetFloat("Volume"), StoredSettings.GetInt("Flag", 7)));
        StoredSettings.Reset();
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"Volume\": \"0.2")]
    [InlineData("[1, 2]")]
    public void A_damaged_file_is_set_aside_and_the_defaults_apply(string content)
    {
        File.WriteAllText(SettingsFile, content);
        StoredSettings.Open(SettingsFile);
        Assert.Equal(0.5f, StoredSettings.GetFloat("Volume", 0.5f));
        Assert.Equal(content, File.ReadAllText($"{SettingsFile}.damaged"));
        Assert.Contains("damaged", TakeProblems(), StringComparison.Ordinal);
    }
}
