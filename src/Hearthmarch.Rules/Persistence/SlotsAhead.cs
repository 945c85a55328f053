namespace Hearthmarch.Rules.Persistence;

/// <summary>
/// The signed-in account's slots read and decoded on a kept thread while the title is shown, so that the slot list finds a late game
/// decoded rather than decoding it in its first frame. The list reads each file again as ever and takes what was decoded ahead only
/// from the very same bytes, and only once: a profile taken is played, and changes.
/// </summary>
public static class SlotsAhead
{
    private static readonly Lock Gate = new();
    private static Dictionary<string, Decoding> _decoded = [];

    /// <summary>Reads and decodes the slots of the account signed in now, in place of any read before. Done when all are.</summary>
    public static Task Begin()
    {
        var decoded = GameLoader.GetSlotNames().Select(GameLoader.getPath).Distinct().ToDictionary(path => path, path => new Decoding(path));
        List<Decoding> work = [.. decoded.Values];
        lock (Gate)
            _decoded = decoded;
        try
        {
            return KeptThreads.Run(() =>
            {
                work.ForEach(decoding => decoding.Run());
                return true;
            });
        }
        catch (Exception error) when (error is OutOfMemoryException or ThreadStartException)
        {
            // With no thread to spare the list decodes them itself.
            lock (Gate)
                _decoded = [];
            return Task.CompletedTask;
        }
    }

    /// <summary>
    /// The profile decoded ahead from exactly these bytes of the file, waiting for it if it is being decoded; null where none was, or
    /// where the file held other bytes then or could not be decoded, and the list is to decode it itself.
    /// </summary>
    public static PlayerProfile? Take(string path, byte[] bytes)
    {
        Decoding? decoding;
        lock (Gate)
        {
            if (_decoded.Remove(path, out decoding) is false)
                return null;
        }
        return decoding.Wait() is ({ } read, { } profile) && read.AsSpan().SequenceEqual(bytes) ? profile : null;
    }

    private sealed class Decoding(string path)
    {
        private readonly ManualResetEventSlim done = new();
        private (byte[]? Bytes, PlayerProfile? Profile) outcome;

        public void Run()
        {
            try
            {
                var bytes = Path.Exists(path) ? DataFile.Read(path, SaveWriter.LargestSave) : null;
                outcome = (bytes, bytes is null ? null : SaveFormat.Decode(bytes));
            }
            catch (Exception)
            {
                // A damaged file is left to the list, which tells of it as it always has.
                outcome = (null, null);
            }
            finally
            {
                done.Set();
            }
        }

        public (byte[]? Bytes, PlayerProfile? Profile) Wait()
        {
            done.Wait();
            return outcome;
        }
    }
}
