[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Hearthmarch.Services.Tests;

/// <summary>A data folder, a clock and a loopback server for one test. Tests stay on their thread, which is the services' main thread.</summary>
public abstract class ServiceTest : IDisposable
{
    private ServiceHost? _host;

    protected string Folder { get; } = Directory.CreateTempSubdirectory("hearthmarch-").FullName;
    protected ManualTime Time { get; } = new();
    protected LoopbackServer Server { get; } = new();
    protected List<string> Log { get; } = [];

    /// <summary>The notices that the game showed on its own screen.</summary>
    protected List<string> Toasts { get; } = [];
    protected ServiceSettings Online => new() { AccountService = new(Server.Address) };

    protected static VSKAccountService Accounts => VSKAccountService.instance;

    public void Dispose()
    {
        _host?.Dispose();
        Server.Dispose();
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Starts the services anew on the same folder, as a new run of the game does. The developer UI's settings stand for those beside the
    /// program; with an install folder, both come from the files instead.
    /// </summary>
    protected void Start(ServiceSettings? settings = null, NativeSide? native = null, DeveloperUiSettings? developerUi = null,
        string? installFolder = null, Func<string, byte[], bool>? writeAccount = null)
    {
        _host?.Dispose();
        _host = installFolder is null
            ? new(Folder)
            {
                Settings = settings ?? new(), DeveloperUi = developerUi ?? new(), Native = native ?? new(), Time = Time, Log = Log.Add,
                LogError = Log.Add, Toast = (title, text) => Toasts.Add($"{title}: {text}"),
                Preferences = new(Path.Combine(Folder, ServiceHost.PreferencesName), (file, largest) => DataFile.ReadText(file, largest), writeAccount ?? Files.TryReplace),
            }
            : new(Folder)
            {
                InstallFolder = installFolder, Native = native ?? new(), Time = Time, Log = Log.Add, LogError = Log.Add,
                Toast = (title, text) => Toasts.Add($"{title}: {text}"),
            };
        VSKApp.Init(new() { GameAssembly = GetType().Assembly });
        VSKLogin.Init((_, _, _) => Accounts.Init());
        VSKSMS.Init();
    }

    protected void RunUntil(Func<bool> done) => Assert.True(SpinWait.SpinUntil(() =>
    {
        _host!.Update();
        return done();
    }, TimeSpan.FromSeconds(20)));

    protected T Await<T>(Pending<T> answer)
    {
        RunUntil(() => answer.IsCompleted);
        return answer.GetResult();
    }

    protected void Pass(double seconds)
    {
        Time.Now += TimeSpan.FromSeconds(seconds);
        _host!.Update();
    }

    protected APIResult<VSKSigninData> SignInAsGuest() => Await(Accounts.Signin(Await(VSKLogin.Login(LoginSDKEnum.DeviceLoginSDKInfo)).data!));
}
