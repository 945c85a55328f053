/*
 * Turns the notice module of the current configuration into a list for one player. QueryAllNotices
 * lets RuntimeConfigParams choose one value per item and reads its JSON into a RuntimeNoticeData.
 * With no current set or no such module, the answer is a success with an empty list.
 */
namespace Hearthmarch.Services.Configuration;

public sealed class RuntimeNoticeData
{
    public string? NoticeId, title, type, content, img_url, link_url, app_url, rewards, other;
    public int order;
    public List<ConfigCondition?>? Conditions;
}

/// <summary>Picks the notices that apply to the player out of the runtime configuration.</summary>
public static class RuntimeNotice
{
    private const string Module = "module-notice";

    /// <summary>
    /// Starts nothing: it succeeds once RuntimeConfig.Init has run, even if no set has arrived yet.
    /// </summary>
    public static APIResult Init() => RuntimeConfig.IsStarted ? APIResult.Success() : APIResult.Error(APICommonError.NotInited, "Runtime config not inited");

    public static APIResult<List<RuntimeNoticeData>> QueryAllNotices(RuntimeConfigParams? parameters, ConditionEvaluator? otherFields = null)
    {
        if (parameters is null)
            return APIResult<List<RuntimeNoticeData>>.Error(APICommonError.ParamMissing, "envparam missing");
        // Set anew for each query, in the caller's own object, so that conditions on time see the
        // present second.
        parameters.setParam(RuntimeConfigParamType.time, ServiceHost.Current.Time.GetUtcNow().ToUnixTimeSeconds());
        List<RuntimeNoticeData> notices = [];
        try
        {
            foreach (var (key, item) in RuntimeConfig.getConfigModule(RuntimeConfig.Current, Module)?.items ?? [])
            {
                if (parameters.Choose(item, otherFields) is not { } chosen)
                    continue;
                // A chosen value that is null or of the wrong shape ends the whole query with
                // ParseFailed, and the notices already read are dropped.
                var notice = Json.Read<RuntimeNoticeData>(chosen.value) ?? throw new JsonException($"The notice {key} is empty.");
                notice.NoticeId ??= key;
                notice.Conditions = chosen.conditions;
                notices.Add(notice);
            }
            return APIResult<List<RuntimeNoticeData>>.Success(notices);
        }
        catch (JsonException problem)
        {
            return APIResult<List<RuntimeNoticeData>>.Error(APICommonError.ParseFailed, problem.Message);
        }
    }
}
