namespace Mirvo.Data;

/// <summary>The interface languages; a language's name is its member name, such as "en_US".</summary>
public enum LanguageCode
{
    None = 0,
    zh_CN = 1,
    zh_TW = 2,
    en_US = 3,
    de_DE = 4,
    id_ID = 5,
    ko_KR = 6,
    ja_JP = 7,
    th_TH = 8,
    vi_VN = 9,
    es_MX = 10,
    ms_MY = 11,
    ru_RU = 12,
    fr_FR = 13,
    ar_SA = 14,
}
