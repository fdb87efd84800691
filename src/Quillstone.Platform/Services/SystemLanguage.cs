namespace Quillstone.Platform;

/// <summary>The languages that a device reports. The numbers are saved, so the order must not change.</summary>
public enum SystemLanguage
{
    Afrikaans, Arabic, Basque, Belarusian, Bulgarian, Catalan, Chinese, Czech, Danish, Dutch,
    English, Estonian, Faroese, Finnish, French, German, Greek, Hebrew, Hungarian, Icelandic,
    Indonesian, Italian, Japanese, Korean, Latvian, Lithuanian, Norwegian, Polish, Portuguese, Romanian,
    Russian, SerboCroatian, Slovak, Slovenian, Spanish, Swedish, Thai, Turkish, Ukrainian, Vietnamese,
    ChineseSimplified, ChineseTraditional, Unknown,
}
