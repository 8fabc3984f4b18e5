namespace QEZ_Usercentrics;

/// <summary>One consent as the game knows it: its name, the consent SDK's template id, and the last granted flag.</summary>
public sealed class ConsentApi
{
    public ConsentApi(string name, string templateId)
    {
        Name = name;
        TemplateId = templateId;
    }

    public string Name { get; set; }
    public string TemplateId { get; set; }
    public bool IsConsent { get; set; }

    public void SetConsent(bool value) => IsConsent = value;
}
