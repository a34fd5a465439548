using Kivo.Platform.Assets;
using Kivo_Language;

namespace Kivo_Content;

/// <summary>One explanatory video: title and, per language, a web address or one of the game's own explainers; its cover picture key.</summary>
public class LocalizedVideo
{
    public int videoOrderIndex;
    public List<TextWithTranslation> translations = new();
    public List<TextWithTranslation> publicURLs = new();
    public AssetReference imagen = new();

    /// <summary>A topic of the game's own explainers ("add-carry", ...), played in the game window; empty for a web video.</summary>
    public string explainer = "";
}

/// <summary>The video catalogue.</summary>
public class Videos_SO
{
    public List<LocalizedVideo> listTranslations = new();

    public List<LocalizedVideo> GetVideos() => listTranslations;
}
