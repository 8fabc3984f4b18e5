namespace Storehall.Sdks.Consent;

/// <summary>
/// Who answers a shown layer. <see cref="Manual"/> waits for the player (the drawn banner, or a test
/// pressing its buttons); the others answer on the next frame, for runs with nobody at the screen.
/// </summary>
public sealed class ConsentAnswers
{
    readonly IReadOnlyDictionary<string, bool>? byTemplateId;
    readonly bool? all;

    ConsentAnswers(bool? all, IReadOnlyDictionary<string, bool>? byTemplateId)
    {
        this.all = all;
        this.byTemplateId = byTemplateId;
    }

    public static readonly ConsentAnswers Manual = new(null, null);
    public static readonly ConsentAnswers AcceptAll = new(true, null);
    public static readonly ConsentAnswers DenyAll = new(false, null);

    /// <summary>Grants the services whose template id maps to true; every other service is refused.</summary>
    public static ConsentAnswers Map(IReadOnlyDictionary<string, bool> byTemplateId) => new(null, byTemplateId);

    public bool IsManual => all == null && byTemplateId == null;

    /// <summary>The decision for one service; null when a person answers.</summary>
    public bool? Decide(string templateId) =>
        all ?? (byTemplateId == null ? null : byTemplateId.TryGetValue(templateId, out var granted) && granted);
}
