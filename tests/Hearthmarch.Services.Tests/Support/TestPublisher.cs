using System.Reflection;
using System.Reflection.Emit;
using System.Security.Cryptography;

namespace Hearthmarch.Services.Tests.Support;

/// <summary>Signs configurations and builds patches, with a key made for this run.</summary>
public static class TestPublisher
{
    private static readonly RSA PrivateKey = RSA.Create(2048);

    public static string PublicKey => PrivateKey.ExportSubjectPublicKeyInfoPem();

    public static string Sign(byte[] bytes) => Convert.ToBase64String(PrivateKey.SignData(bytes, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1));

    /// <summary>A signed configuration whose items each have one value.</summary>
    public static string Configuration(string module, params (string Key, object Value)[] items)
    {
        var values = items.ToDictionary(item => item.Key, item => new { values = new[] { new { value = item.Value } } });
        var modules = Json.Write(new Dictionary<string, object> { [module] = new { items = values } });
        var signature = Sign(RuntimeConfig.SignedBytes("runtime/hearthmarch/appstore.json", 1, modules));
        return $$"""{"modules":{{modules}},"ts":1,"_signature_":"{{signature}}"}""";
    }

    /// <summary>A real assembly that replaces that patch point by a method which returns the number.</summary>
    public static byte[] Patch(string pointId, int number)
    {
        var assembly = new PersistedAssemblyBuilder(new("Patch"), typeof(object).Assembly);
        var type = assembly.DefineDynamicModule("Patch").DefineType("Fix", TypeAttributes.Public);
        var method = type.DefineMethod("Replacement", MethodAttributes.Public | MethodAttributes.Static, typeof(int), []);
        method.SetCustomAttribute(new(typeof(ReplacesAttribute).GetConstructors()[0], [pointId]));
        var code = method.GetILGenerator();
        code.Emit(OpCodes.Ldc_I4, number);
        code.Emit(OpCodes.Ret);
        type.CreateType();
        using var bytes = new MemoryStream();
        assembly.Save(bytes);
        return bytes.ToArray();
    }
}

/// <summary>A clock in UTC that moves only when it is told to.</summary>
public sealed class ManualTime : TimeProvider
{
    /// <summary>A Friday evening.</summary>
    public DateTimeOffset Now { get; set; } = new(2027, 3, 5, 20, 30, 0, TimeSpan.Zero);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override DateTimeOffset GetUtcNow() => Now;

    public override long GetTimestamp() => Now.Ticks;
}
