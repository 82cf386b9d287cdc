namespace Railfire.Engine.Sdk.Analytics;

// The event calls. Texts pass through unchecked, as the real SDK's own validation is its business.
public static partial class AnalyticsSdk
{
    /// <summary>Sends a design event: a colon-separated id such as <c>Start:level1:Normal</c>.</summary>
    /// <param name="eventId">The event id; recorded as given.</param>
    public static void AddDesignEvent(string? eventId) =>
        s_Recorder.Record("design", eventId, static (writer, id) => writer.WriteString("eventId", id));

    /// <summary>Sends a design event that carries a number.</summary>
    /// <param name="eventId">The event id; recorded as given.</param>
    /// <param name="value">The event's value, any float.</param>
    public static void AddDesignEvent(string? eventId, float value) =>
        s_Recorder.Record("design", (eventId, value), static (writer, call) =>
        {
            writer.WriteString("eventId", call.eventId);
            AnalyticsJson.WriteNumber(writer, "value", call.value);
        });

    /// <summary>Sends a business (real-money purchase) event.</summary>
    /// <param name="currency">The currency code.</param>
    /// <param name="amount">The amount in the currency's smallest unit.</param>
    /// <param name="itemType">The kind of item bought.</param>
    /// <param name="itemId">The item bought.</param>
    /// <param name="cartType">Where in the game it was bought.</param>
    /// <param name="fields">Extra fields in order, or null.</param>
    /// <param name="mergeFields">Whether the SDK merges the fields with its global ones (the game passes false).</param>
    public static void AddBusinessEvent(string? currency, int amount, string? itemType, string? itemId, string? cartType,
        IReadOnlyDictionary<string, object?>? fields = null, bool mergeFields = false) =>
        s_Recorder.Record("business", (currency, amount, itemType, itemId, cartType, fields, mergeFields), static (writer, call) =>
        {
            writer.WriteString("currency", call.currency);
            writer.WriteNumber("amount", call.amount);
            writer.WriteString("itemType", call.itemType);
            writer.WriteString("itemId", call.itemId);
            writer.WriteString("cartType", call.cartType);
            AnalyticsJson.WriteFields(writer, call.fields, call.mergeFields);
        });

    /// <summary>Sends an ad event.</summary>
    /// <param name="adAction">What happened to the ad.</param>
    /// <param name="adType">The ad's format.</param>
    /// <param name="adNetwork">The ad network's name.</param>
    /// <param name="adPlacement">The placement or ad unit id.</param>
    /// <param name="fields">Extra fields in order, or null.</param>
    /// <param name="mergeFields">Whether the SDK merges the fields with its global ones (the game passes false).</param>
    public static void AddAdEvent(AnalyticsAdAction adAction, AnalyticsAdType adType, string? adNetwork, string? adPlacement,
        IReadOnlyDictionary<string, object?>? fields = null, bool mergeFields = false) =>
        s_Recorder.Record("ad", (adAction, adType, adNetwork, adPlacement, fields, mergeFields), static (writer, call) =>
        {
            writer.WriteString("adAction", call.adAction.ToString());
            writer.WriteString("adType", call.adType.ToString());
            writer.WriteString("adNetwork", call.adNetwork);
            writer.WriteString("adPlacement", call.adPlacement);
            AnalyticsJson.WriteFields(writer, call.fields, call.mergeFields);
        });

    /// <summary>Sends a resource event: an in-game currency gained or spent.</summary>
    /// <param name="flowType">Gained (<see cref="AnalyticsResourceFlowType.Source"/>) or spent (<see cref="AnalyticsResourceFlowType.Sink"/>).</param>
    /// <param name="currency">The in-game currency's id.</param>
    /// <param name="amount">The amount, any float.</param>
    /// <param name="itemType">Why it moved (for example "gameplay" or "upgrade").</param>
    /// <param name="itemId">What it moved for.</param>
    /// <param name="fields">Extra fields in order, or null.</param>
    /// <param name="mergeFields">Whether the SDK merges the fields with its global ones (the game passes false).</param>
    public static void AddResourceEvent(AnalyticsResourceFlowType flowType, string? currency, float amount, string? itemType, string? itemId,
        IReadOnlyDictionary<string, object?>? fields = null, bool mergeFields = false) =>
        s_Recorder.Record("resource", (flowType, currency, amount, itemType, itemId, fields, mergeFields), static (writer, call) =>
        {
            writer.WriteString("flowType", call.flowType.ToString());
            writer.WriteString("currency", call.currency);
            AnalyticsJson.WriteNumber(writer, "amount", call.amount);
            writer.WriteString("itemType", call.itemType);
            writer.WriteString("itemId", call.itemId);
            AnalyticsJson.WriteFields(writer, call.fields, call.mergeFields);
        });

    /// <summary>Sends a progression event with up to three levels of progression names.</summary>
    /// <param name="status">Start, complete or fail.</param>
    /// <param name="progression01">The outermost progression name.</param>
    /// <param name="progression02">The second name, or null.</param>
    /// <param name="progression03">The third name, or null.</param>
    /// <param name="score">The score, 0 when there is none.</param>
    /// <param name="fields">Extra fields in order, or null.</param>
    /// <param name="mergeFields">Whether the SDK merges the fields with its global ones (the game passes false).</param>
    public static void AddProgressionEvent(AnalyticsProgressionStatus status, string? progression01, string? progression02, string? progression03,
        int score, IReadOnlyDictionary<string, object?>? fields = null, bool mergeFields = false) =>
        s_Recorder.Record("progression", (status, progression01, progression02, progression03, score, fields, mergeFields), static (writer, call) =>
        {
            writer.WriteString("status", call.status.ToString());
            writer.WriteString("progression01", call.progression01);
            writer.WriteString("progression02", call.progression02);
            writer.WriteString("progression03", call.progression03);
            writer.WriteNumber("score", call.score);
            AnalyticsJson.WriteFields(writer, call.fields, call.mergeFields);
        });
}
