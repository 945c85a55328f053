namespace Hearthmarch.Tests;

/// <summary>
/// A whole copy of the shipped text files that the game reads its texts from until it is disposed, for a test that changes or takes
/// away one of them. Every other text is still found in it, whichever thread asks, so the test changes only what it means to.
/// </summary>
internal sealed class CopiedTexts : IDisposable
{
    private readonly string _shipped = LocalizationSession.TextFolder;

    /// <param name="leftOut">Files not copied.</param>
    public CopiedTexts(params string[] leftOut)
    {
        foreach (var file in Directory.GetFiles(_shipped).Where(file => !leftOut.Contains(Path.GetFileName(file))))
            File.Copy(file, InCopy(Path.GetFileName(file)));
        LocalizationSession.TextFolder = Folder;
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("hearthmarch-texts-").FullName;

    public string InCopy(string file) => Path.Combine(Folder, file);

    public string Shipped(string file) => Path.Combine(_shipped, file);

    /// <summary>Back to the shipped files, with the English texts read from them again.</summary>
    public void Dispose()
    {
        LocalizationSession.TextFolder = _shipped;
        LocalizationSession.Create(LocalizationSession.English);
        Directory.Delete(Folder, recursive: true);
    }
}
