namespace Hearthmarch.App;

/// <summary>
/// Reads the drawings of the first screens while the game starts and the title is shown, so that neither the title's first frame nor
/// the town's waits for them. Without a window nothing is drawn, so nothing is prepared.
/// </summary>
public static class Preparing
{
    /// <summary>The folders of the title's drawings, the town's controls, and what stands in the town, in the order they are shown.</summary>
    private static readonly string[] Folders = ["title", "ui", "hud", "town", FilePath.BuildingImage.TrimEnd('/')];

    public static void Begin()
    {
        if (Host.Current is not WindowHost)
            return;
        // Two threads: the title's drawings are wanted within a second, and the grounds, which take longer than all the rest together,
        // would hold them up. The grounds of every season are read, as the town's season changes in play; each is read with its
        // season's colours, on the second thread, never bare.
        Sprite.PrepareAhead(Folders.SelectMany(folder => Assets.List($"art/{folder}", ".svg").Select(name => $"{folder}/{name}"))
            .Where(path => path != TownScene.Ground).Select(path => Sprite.Load(path)));
        Sprite.PrepareAhead(TownScene.Grounds);
    }
}
