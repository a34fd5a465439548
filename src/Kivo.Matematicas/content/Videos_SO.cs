using Kivo.Platform.Assets;
using Kivo_Language;

namespace Kivo_Content;

/// <summary>One explanatory video: title and address per language, and its cover picture key.</summary>
public class LocalizedVideo
{
    public int videoOrderIndex;
    public List<TextWithTranslation> translations = new();
    public List<TextWithTranslation> publicURLs = new();
    public AssetReference imagen = new();
}

/// <summary>The video catalogue.</summary>
public class Videos_SO
{
    public List<LocalizedVideo> listTranslations = new();

    public List<LocalizedVideo> GetVideos() => listTranslations;
}
