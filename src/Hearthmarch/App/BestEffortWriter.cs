using System.Text;

namespace Hearthmarch.App;

/// <summary>
/// The error stream or standard output, written as far as it takes what is said: a full disk or a closed pipe behind it loses the
/// line, never the game, which once ended on the first line said there after its log had failed. A stream that cannot even be opened,
/// where the system lets the game open no more files, is tried again with the next line.
/// </summary>
internal sealed class BestEffortWriter(Func<Stream> open) : TextWriter
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private StreamWriter? _writer;

    public override Encoding Encoding => Utf8;

    /// <summary>Makes the error stream and standard output of the process best effort.</summary>
    public static void TakeOverConsole()
    {
        Console.SetError(new BestEffortWriter(Console.OpenStandardError));
        Console.SetOut(new BestEffortWriter(Console.OpenStandardOutput));
    }

    public override void Write(char value) => Try(writer => writer.Write(value));

    public override void Write(string? value) => Try(writer => writer.Write(value));

    public override void Write(char[] buffer, int index, int count) => Try(writer => writer.Write(buffer, index, count));

    public override void WriteLine(string? value) => Try(writer => writer.WriteLine(value));

    public override void Flush() => Try(writer => writer.Flush());

    private void Try(Action<StreamWriter> write)
    {
        try
        {
            write(_writer ??= new StreamWriter(open(), Utf8, bufferSize: 256) { AutoFlush = true });
        }
        catch (Exception)
        {
            // What did not get through is lost, for whatever reason: a full disk, a closed pipe, a console that could not be set up
            // or a library of it that could not be loaded, where the system lets the game open no more files. The writer begins
            // afresh with the next line.
        }
    }
}
