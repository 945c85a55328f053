namespace Hearthmarch.App;

/// <summary>
/// Tells the player of a text file of the game's own that could not be read, at the top of the screen and on the error stream, as
/// soon as it is found: without it the labels read "No Text", or the names the code knows things by, and nothing else says why. A
/// full disk under the data folder, which takes neither the log nor a save, is told here too, in the player's language, and so are
/// pictures and sounds that the start found otherwise than they were built.
/// </summary>
public sealed class MissingFilesNotice : Component
{
    public const string PlateName = "MissingFiles";

    // Long enough to be read at the title; the error stream and the log keep it.
    private const double ShownFor = 30;

    private readonly Label _lines = Body().Centered();
    private readonly SceneObject _plate;
    private double _hidesAt;

    public MissingFilesNotice()
    {
        _lines.Color = ColorPicker.NagetiveRed.ToColor();
        _plate = Column(_lines).Padded(Theme.Loose).With(new Box(Theme.Panel)).AtMost(1400).Named(PlateName)
            .Anchored(Anchor.Top, 0, 120).IgnoringPointer().Hidden().Owner;
        Owner.Named("MissingFilesNotice").With(new Canvas { Order = 900 }).Containing(_plate);
    }

    protected override void OnFrame()
    {
        while (MissingTextFiles.TryTake(out var line))
        {
            Console.Error.WriteLine($"hearthmarch: {line}");
            Diagnostics.Log(line);
            Show(line);
        }
        // The error stream has said it already, as the log stopped.
        if (DataFolder.TakeFullDisk() is { } folder)
            Show(Tr("disk.full", folder));
        // The log has named each of them.
        if (DamagedFiles.TakeUntold() is > 0 and var leftOut)
            Show(Tr("files.left_out", leftOut.ToGeneral()));
        if (_plate.Active && FrameTime.RealNow > _hidesAt)
            _plate.SetActive(false);
    }

    private void Show(string line)
    {
        _lines.Text = _plate.Active ? $"{_lines.Text}\n{line}" : line;
        _plate.SetActive(true);
        _hidesAt = FrameTime.RealNow + ShownFor;
    }
}
