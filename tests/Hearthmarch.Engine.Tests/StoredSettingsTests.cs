/*
 * Checks that settings survive on disk and that whatever else stands at their path neither blocks
 * the game nor gets destroyed. A test typically puts something at the path, calls Open, changes a
 * value with Set and writes it with Flush. StoredSettings is static, so its state outlives a
 * single call: Reset drops it, and a later Open shows what really reached the file. Content that
 * is damaged moves to a numbered .damaged name, while a file that merely could not be read stays
 * where it is.
 */
namespace Hearthmarch.Engine.Tests;

public sealed class StoredSettingsTests : EngineTest
{
    private string SettingsFile => Path.Combine(Folder, "settings.json");

    [Fact]
    public void Settings_are_there_after_a_restart()
    {
        // Flush is not called here: disposing of the host has to be enough to save. The deleted
        // flag must come back as the default 7, not as the 1 it once held.
        StoredSettings.Open(SettingsFile);
        StoredSettings.Set("Volume", 0.25f);
        StoredSettings.Set("Flag", 1);
        StoredSettings.Delete("Flag");
        Host.Dispose();
        StoredSettings.Open(SettingsFile);
        Assert.Equal((0.25f, 7), (StoredSettings.GetFloat("Volume"), StoredSettings.GetInt("Flag", 7)));
        StoredSettings.Reset();
    }

    /// <summary>
    /// The cases are an empty file, JSON cut off inside a string, and sound JSON that is a list
    /// where named values are needed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Volume\": \"0.2")]
    [InlineData("[1, 2]")]
    public void A_damaged_file_is_set_aside_and_the_defaults_apply(string content)
    {
        File.WriteAllText(SettingsFile, content);
        StoredSettings.Open(SettingsFile);
        Assert.Equal(0.5f, StoredSettings.GetFloat("Volume", 0.5f));
        Assert.Equal(content, File.ReadAllText($"{SettingsFile}.damaged1"));
        Assert.Contains("damaged", TakeProblems(), StringComparison.Ordinal);
    }

    [Fact]
    public void Each_damaged_file_is_kept_under_a_number_of_its_own()
    {
        foreach (var content in (string[])["{first", "{second"])
        {
            // The first file has been moved away by the time the second is written, and .damaged1
            // is taken, so the second must go to .damaged2 and not replace it.
            File.WriteAllText(SettingsFile, content);
            StoredSettings.Open(SettingsFile);
            TakeProblems();
        }

        Assert.Equal(["{first", "{second"], [File.ReadAllText($"{SettingsFile}.damaged1"), File.ReadAllText($"{SettingsFile}.damaged2")]);
    }

    [Fact]
    public void A_pipe_or_a_folder_in_place_of_the_file_is_set_aside_at_once()
    {
        // Opening a pipe to read waits until somebody writes to it, hence the time limits. Where
        // there are no pipes a folder stands in, which cannot be read as a file either.
        if (OddFiles.HavePipes)
            OddFiles.MakePipe(SettingsFile);
        else
            Directory.CreateDirectory(SettingsFile);

        OddFiles.Within(5, () => StoredSettings.Open(SettingsFile));

        Assert.Contains("has been set aside", TakeProblems(), StringComparison.Ordinal);
        // Path.Exists is used because File.Exists is false for a folder.
        Assert.True(Path.Exists($"{SettingsFile}.damaged1"));
        StoredSettings.Set("Volume", 0.25f);
        OddFiles.Within(5, StoredSettings.Flush);
        StoredSettings.Reset();
    }

    // A socket in the file's place could not be opened, was taken for a file that may yet be whole, and was kept there every run: no
    // setting was ever saved again.
    [Fact]
    public void A_socket_in_place_of_the_file_is_set_aside_and_the_settings_are_saved_again()
    {
        using var socket = OddFiles.MakeSocket(SettingsFile);

        StoredSettings.Open(SettingsFile);
        StoredSettings.Set("Volume", 0.25f);
        StoredSettings.Flush();
        StoredSettings.Reset();

        Assert.Contains("has been set aside", TakeProblems(), StringComparison.Ordinal);
        Assert.True(Path.Exists($"{SettingsFile}.damaged1"));
        // Opened again after Reset, so the value can only come from the file that Flush wrote in
        // the socket's old place.
        StoredSettings.Open(SettingsFile);
        Assert.Equal(0.25f, StoredSettings.GetFloat("Volume"));
        StoredSettings.Reset();
    }

    // A file there that could not be read, as one the player may not open or that another program holds, was written over at the
    // next change, and every setting in it was gone.
    [Fact]
    public void A_file_that_cannot_be_read_is_left_as_it_is()
    {
        File.WriteAllText(SettingsFile, "{\"Tactic1\": \"7\"}");

        // The second argument replaces the reading of the file, so the failure does not depend on
        // the permissions of whoever runs the tests.
        StoredSettings.Open(SettingsFile, (_, _) => throw new IOException("Permission denied"));
        StoredSettings.Set("Volume", 0.25f);
        // Flush has to refuse, as writing the one new value would wipe out the settings that could
        // not be read. The file is compared only after Reset, so that must not write either.
        Assert.False(StoredSettings.Flush());
        StoredSettings.Reset();

        Assert.Contains("Permission denied", TakeProblems(), StringComparison.Ordinal);
        Assert.Equal("{\"Tactic1\": \"7\"}", File.ReadAllText(SettingsFile));
        Assert.False(Path.Exists($"{SettingsFile}.damaged1"));
    }

    [Fact]
    public void A_file_larger_than_any_settings_is_not_read_and_is_set_aside()
    {
        // One byte over the limit is the smallest size to be refused. The length checked below
        // shows that the file was moved whole, not cut.
        OddFiles.MakeHuge(SettingsFile, StoredSettings.LargestFile + 1);

        StoredSettings.Open(SettingsFile);

        Assert.Contains("more than such a file can be", TakeProblems(), StringComparison.Ordinal);
        Assert.Equal(StoredSettings.LargestFile + 1, new FileInfo($"{SettingsFile}.damaged1").Length);
        Assert.False(File.Exists(SettingsFile));
    }

    [Fact]
    public void A_link_in_place_of_the_new_file_is_replaced_and_its_target_left_alone()
    {
        var target = Path.Combine(Folder, "elsewhere");
        File.WriteAllText(target, "kept");
        // New settings are drafted under .new and then take the place of the old file. Writing
        // through this link would overwrite its target, and moving the link itself would leave the
        // settings file a link; the checks below rule out both.
        File.CreateSymbolicLink($"{SettingsFile}.new", target);

        StoredSettings.Open(SettingsFile);
        StoredSettings.Set("Volume", 0.25f);
        StoredSettings.Flush();
        StoredSettings.Reset();

        Assert.Equal("kept", File.ReadAllText(target));
        Assert.Null(new FileInfo(SettingsFile).LinkTarget);
        StoredSettings.Open(SettingsFile);
        Assert.Equal(0.25f, StoredSettings.GetFloat("Volume"));
        StoredSettings.Reset();
    }

    // A write that failed, as on a full disk, left its empty draft in the folder until the next start.
    [Fact]
    public void A_write_that_fails_leaves_no_draft_behind()
    {
        // Open comes before the folder is made: a folder already there would be set aside, and the
        // write would then succeed. Made afterwards, it blocks the draft from taking the file's
        // place.
        StoredSettings.Open(SettingsFile);
        Directory.CreateDirectory(SettingsFile);
        StoredSettings.Set("Volume", 0.25f);

        Assert.False(StoredSettings.Flush());

        Assert.Contains(SettingsFile, string.Join('\n', TakeProblems()), StringComparison.Ordinal);
        Assert.False(Path.Exists($"{SettingsFile}.new"));
        StoredSettings.Reset();
    }
}
