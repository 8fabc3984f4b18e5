using Quillo.Config;
using Quillo.Content;
using Quillo.Utils;

namespace Quillo.CrossPromo;

/// <summary>Turns one cached item into a promotion: a video as it is, a picture decoded as its still frame.</summary>
public sealed class CrossPromoDataParser
{
    Action<CrossPromoData?> onFinishedParsing = _ => { };

    public event Action<CrossPromoData?> OnFinishedParsing
    {
        add => onFinishedParsing += value;
        remove => onFinishedParsing = (onFinishedParsing - value) ?? (_ => { });
    }

    /// <summary>A picture that does not decode reports none; other kinds of item report nothing.</summary>
    public void Parse(ContentAsset asset)
    {
        switch (asset.Type)
        {
            case ContentType.Video:
                Report(new CrossPromoData(asset));
                break;
            case ContentType.Image:
                var picture = PromoPicture.Decode(asset);
                Report(picture == null ? null : new CrossPromoData(asset) { StaticFrame = picture });
                break;
        }
    }

    void Report(CrossPromoData? data) => Notify.Raise(onFinishedParsing, nameof(OnFinishedParsing), data);
}
