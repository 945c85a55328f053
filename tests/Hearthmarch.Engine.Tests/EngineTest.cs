/*
 * Gives engine tests a shared base that puts a headless host behind each test and collects what
 * the engine reports. Scene, asset root and diagnostics sink are static, so tests must not run in
 * parallel. Tests put parts in the current scene, then read results as joined text, bounds or
 * pixel colours, and disposal makes the last check.
 */
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Hearthmarch.Engine.Tests;

/// <summary>A fresh headless host. A problem that the test does not take from <see cref="TakeProblems"/> fails it.</summary>
public abstract class EngineTest : IDisposable
{
    private readonly List<string> _problems = [];
    /// <summary>
    /// Created on first use of Folder, so a test that touches no files leaves nothing to delete.
    /// </summary>
    private readonly Lazy<DirectoryInfo> _folder = new(() => Directory.CreateTempSubdirectory("engine-test-"));

    protected EngineTest() => EngineDiagnostics.Sink = (message, _) => _problems.Add(message);

    protected HeadlessHost Host { get; } = new();
    protected ScriptedPlayer Player => Host.Player;
    protected List<string> Log { get; } = [];
    protected string Folder => _folder.Value.FullName;

    public void Dispose()
    {
        Host.Dispose();
        if (_folder.IsValueCreated)
            _folder.Value.Delete(recursive: true);
        GC.SuppressFinalize(this);
        // Comes last because a failed assertion throws: host and folder are already released, and
        // problems reported while the host shuts down still count.
        Assert.Empty(_problems);
    }

    protected static T Show<T>(T part) where T : IScenePart
    {
        Scene.Current.Add(part.Owner);
        return part;
    }

    protected static T OnScreen<T>(T part) where T : IScenePart
    {
        Show(new SceneObject("Canvas", part.Owner).With(new Canvas()));
        return part;
    }

    protected static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.1f, $"Expected {expected} but got {actual}");

    protected static void AssertBounds(Rect expected, SceneObject node)
    {
        AssertNear(expected.Min, node.WorldBounds.Min);
        AssertNear(expected.Size, node.WorldBounds.Size);
    }

    protected string TakeLog() => Take(Log);

    protected string TakeProblems() => Take(_problems);

    protected void WriteAsset(string path, string text)
    {
        Assets.Root = Folder;
        Directory.CreateDirectory(Path.GetDirectoryName(Assets.FullPath(path))!);
        File.WriteAllText(Assets.FullPath(path), text);
    }

    protected string ColorAt(int x, int y)
    {
        using var picture = Host.Capture();
        // SKColor prints alpha first, so "#ff203040" loses "#ff" and comes back as "#203040".
        return $"#{picture.GetPixel(x, y).ToString()[3..]}";
    }

    private static string Take(List<string> lines)
    {
        var text = string.Join(", ", lines);
        // Emptying the list means a second take returns only newer lines.
        lines.Clear();
        return text;
    }
}
