using System.Reflection;
using System.Runtime.Loader;
using System.Security.Cryptography;
using System.Text;

namespace Hearthmarch.Services.Patches;

/// <summary>Marks a static method of a patch as the replacement of the patch point with that id.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ReplacesAttribute(string id) : Attribute
{
    public string Id { get; } = id;
}

public interface IPatchPoint
{
    string Id { get; }
    Type Signature { get; }
}

/// <summary>A method that a patch may replace. Call it through <see cref="Invoke"/>.</summary>
public sealed class PatchPoint<TMethod>(string id, TMethod original) : IPatchPoint where TMethod : Delegate
{
    public string Id => id;
    public Type Signature => typeof(TMethod);
    public TMethod Invoke => (TMethod?)PatchLoader.instance.ReplacementOf(id) ?? original;
}

/// <summary>Applies a patch: an assembly whose methods replace patch points. No byte of one is loaded before its signature has verified.</summary>
public sealed class PatchLoader : SingletonClass<PatchLoader>
{
    private readonly Dictionary<string, Delegate> _replacements = [];

    /// <summary>What the publisher signs. The version is part of it, so that a patch cannot be replayed into another release.</summary>
    public static byte[] SignedBytes(string version, byte[] patch) => [.. Encoding.UTF8.GetBytes($"hotfix_{version}\n"), .. patch];

    public static bool IsSigned(byte[] patch, string? signature) =>
        Signatures.Verify(Services.PatchPublicKey, SignedBytes(Services.AppVersion, patch), signature);

    /// <summary>Applies the whole patch or none of it.</summary>
    public APIResult Load(byte[] patch, string? signature, IEnumerable<IPatchPoint> points)
    {
        if (!IsSigned(patch, signature))
            return APIResult.Error(APICommonError.SigInvalid, "the patch has no valid signature for this version");
        try
        {
            var declared = points.ToDictionary(point => point.Id);
            var replacements = new AssemblyLoadContext("patch").LoadFromStream(new MemoryStream(patch)).GetTypes()
                .SelectMany(type => type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                .SelectMany(method => method.GetCustomAttributes<ReplacesAttribute>().Select(mark => (mark.Id, Method: method)))
                .ToDictionary(found => found.Id, found => found.Method.CreateDelegate(declared[found.Id].Signature));
            foreach (var (id, replacement) in replacements)
                _replacements[id] = replacement;
            var replaced = string.Join(", ", replacements.Keys.Order(StringComparer.Ordinal));
            Services.Log($"Patch loaded: SHA-256 {Convert.ToHexStringLower(SHA256.HashData(patch))}, replacing {replaced}");
            return APIResult.Success();
        }
        catch (Exception problem) when (problem is BadImageFormatException or ReflectionTypeLoadException or TypeLoadException or IOException
            or ArgumentException or KeyNotFoundException)
        {
            return APIResult.Error(APICommonError.ParseFailed, problem.Message);
        }
    }

    internal Delegate? ReplacementOf(string id) => _replacements.GetValueOrDefault(id);
}
