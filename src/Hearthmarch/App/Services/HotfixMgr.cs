using System.Security.Cryptography;
using System.Text;

namespace Hearthmarch.App;

/// <summary>The methods that a patch may replace. Their ids and signatures are fixed for a release.</summary>
public static class GamePatchPoints
{
    public static PatchPoint<Func<int>> RatingLevel { get; } = new("rating.level", RatingUtil.ConfiguredLevel);
    public static PatchPoint<Func<string>> NoticeCountry { get; } = new("notices.country", NoticeMgr.getCountryViaLanguage);
    public static PatchPoint<Func<DateTime, bool>> MinorsWindow { get; } = new("play_time.minors_window", FCMMgr.IsInMinorsWindow);

    public static IPatchPoint[] All => [RatingLevel, NoticeCountry, MinorsWindow];
}

/// <summary>
/// Fetches this version's patch when the server has a newer one, and applies it or the stored one. The digest only tells whether there is
/// something new; what makes a patch run is its signature.
/// </summary>
public sealed class HotfixMgr : SingletonClass<HotfixMgr>
{
    public const string PatchName = "Hearthmarch.patch";
    public const string SignatureEnding = ".sig";

    private const string ExtraInfoKey = "code_path_extra_info";

    public static HotfixMgr Instance => instance;

    private static string? CDN_URL => Services.Settings.PatchServer;
    private static string PATCH_FILE_PATH => Services.PathOf(PatchName);

    private static string SAVED_EXTRA_INFO
    {
        get => StoredSettings.GetString(ExtraInfoKey);
        set
        {
            StoredSettings.Set(ExtraInfoKey, value);
            StoredSettings.Flush();
        }
    }

    public static string CalcMd5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>Calls back exactly once, with whether a new patch arrived and the text for the version line.</summary>
    public void CheckHotfix(bool debugMode, Action<bool, string> doneCallback) => FetchNewer(debugMode).Then(updated =>
        doneCallback(updated, updated || applyLocalPatch() ? SAVED_EXTRA_INFO : "0"));

    private static async Pending<bool> FetchNewer(bool debug)
    {
        if (CDN_URL is null)
            return false;
        var folder = $"{CDN_URL.TrimEnd('/')}/hotfix_{Services.AppVersion}{(debug ? "_debug" : "")}";
        var listing = await Web.Download($"{folder}/md5.txt");
        if (listing.data is null)
            return Fail("Fetch hotfix patch md5 error: " + listing.Message);
        var pieces = Encoding.UTF8.GetString(listing.data).Split('|');
        if (pieces.Length > 1)
            SAVED_EXTRA_INFO = pieces[1];
        Diagnostics.Log($"Patch md5 is: {pieces[0]}, extra info is {SAVED_EXTRA_INFO}");

        // A stored patch that has lost its signature is fetched again.
        if (Stored() is var (patch, signature) && CalcMd5(patch) == pieces[0] && PatchLoader.IsSigned(patch, signature))
            return Fail("No need to update patch.");
        return await downloadPatch($"{folder}/{PatchName}", pieces[0]);
    }

    private static async Pending<bool> downloadPatch(string address, string publishedDigest)
    {
        var patch = await Web.Download(address);
        if (patch.data is null || CalcMd5(patch.data) != publishedDigest)
            return Fail("Download hotfix patch error: " + (patch.error?.message ?? "its digest is not the published one"));
        var signature = await Web.Download(address + SignatureEnding);
        if (signature.data is null)
            return Fail("Download hotfix patch error: " + signature.Message);

        // Stored only once it has loaded, so that a bad patch never displaces a good one.
        if (!Apply(patch.data, Encoding.UTF8.GetString(signature.data)))
            return false;
        if (Files.TryReplace(PATCH_FILE_PATH, patch.data) && Files.TryReplace(PATCH_FILE_PATH + SignatureEnding, signature.data))
            Diagnostics.Log("Hotfix patch write to :" + PATCH_FILE_PATH);
        return true;
    }

    private static bool applyLocalPatch() => Stored() is var (patch, signature) && Apply(patch, signature);

    private static (byte[] Patch, string Signature)? Stored() =>
        Files.TryRead(PATCH_FILE_PATH) is { } patch ? (patch, Encoding.UTF8.GetString(Files.TryRead(PATCH_FILE_PATH + SignatureEnding) ?? [])) : null;

    private static bool Apply(byte[] patch, string signature)
    {
        var result = PatchLoader.instance.Load(patch, signature, GamePatchPoints.All);
        return result.success || Fail("Hotfix patch rejected: " + result.Message);
    }

    private static bool Fail(string logLine)
    {
        Diagnostics.Log(logLine);
        return false;
    }
}
