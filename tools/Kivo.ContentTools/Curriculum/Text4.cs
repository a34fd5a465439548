using Kivo_Language;

namespace Kivo.ContentTools.Curriculum;

/// <summary>
/// One authored text in the four languages of the content, each named: Spanish, Valencian,
/// Catalan and English. Catalan and Valencian are kept apart; the three-text form is for texts
/// whose Catalan reads exactly as the Valencian.
/// </summary>
public readonly record struct Text4(string Es, string Val, string Ca, string En)
{
    /// <summary>A text whose Catalan is the same as its Valencian.</summary>
    public Text4(string es, string val, string en) : this(es, val, val, en)
    {
    }

    /// <summary>No text: written as an empty list.</summary>
    public static readonly Text4 None = new("", "", "", "");

    /// <summary>The same text in every language (numbers, signs, symbols).</summary>
    public static Text4 Same(string s) => new(s, s, s, s);

    public bool IsEmpty => string.IsNullOrEmpty(Es) && string.IsNullOrEmpty(Val) && string.IsNullOrEmpty(Ca) && string.IsNullOrEmpty(En);

    /// <summary>The records' form: one entry per language (none for no text).</summary>
    public List<TextWithTranslation> ToList() => IsEmpty ? [] : T.X(Es ?? "", Val ?? "", Ca ?? "", En ?? "");

    public static implicit operator List<TextWithTranslation>(Text4 text) => text.ToList();

    /// <summary>The text of one language.</summary>
    public string this[Language language] => language switch
    {
        Language.Esp => Es,
        Language.Val => Val,
        Language.Cat => Ca,
        _ => En,
    };

    /// <summary>Each language's text changed the same way.</summary>
    public Text4 Map(Func<string, string> change) => new(change(Es ?? ""), change(Val ?? ""), change(Ca ?? ""), change(En ?? ""));

    /// <summary>Each language's text changed by a rule that depends on the language.</summary>
    public Text4 Map(Func<Language, string, string> change) =>
        new(change(Language.Esp, Es ?? ""), change(Language.Val, Val ?? ""), change(Language.Cat, Ca ?? ""), change(Language.Eng, En ?? ""));

    /// <summary>Two texts joined language by language.</summary>
    public static Text4 operator +(Text4 first, Text4 second) =>
        new((first.Es ?? "") + second.Es, (first.Val ?? "") + second.Val, (first.Ca ?? "") + second.Ca, (first.En ?? "") + second.En);

    /// <summary>The four texts together, for telling texts apart (repeat checks).</summary>
    public string Key => string.Join('\u001f', Es, Val, Ca, En);

    public override string ToString() => Key;
}
