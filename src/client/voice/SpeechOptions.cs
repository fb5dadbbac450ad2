/*
 * Names the languages, translation kinds and voices that the speech operations take. Their values
 * go to the native library, so renumbering a member changes what it asks for. The two language
 * lists do not agree: Korean is 1 in Language but 3 in SpeechLanguageType, so never cast one to
 * the other.
 */
namespace Nubira;

/// <summary>The language of a recording that is turned into text.</summary>
public enum Language
{
    China = 0,
    Korean = 1,
    English = 2,
    Japanese = 3,
}

/// <summary>A language of translation and synthesis.</summary>
public enum SpeechLanguageType
{
    SPEECH_LANGUAGE_ZH = 0,
    SPEECH_LANGUAGE_EN = 1,
    SPEECH_LANGUAGE_JA = 2,
    SPEECH_LANGUAGE_KO = 3,
    SPEECH_LANGUAGE_DE = 4,
    SPEECH_LANGUAGE_FR = 5,
    SPEECH_LANGUAGE_ES = 6,
    SPEECH_LANGUAGE_IT = 7,
    SPEECH_LANGUAGE_TR = 8,
    SPEECH_LANGUAGE_RU = 9,
    SPEECH_LANGUAGE_PT = 10,
    SPEECH_LANGUAGE_VI = 11,
    SPEECH_LANGUAGE_ID = 12,
    SPEECH_LANGUAGE_MS = 13,
    SPEECH_LANGUAGE_TH = 14,
}

public enum SpeechTranslateType
{
    SPEECH_TRANSLATE_STST = 0,
    SPEECH_TRANSLATE_STTT = 1,
    SPEECH_TRANSLATE_STTS = 2,
}

/// <summary>
/// The third value combines the other two, 1 | 2 = 3. No member is 0, so a default value matches
/// none.
/// </summary>
public enum RealTimeTranslateType
{
    RT_TRANSLATE_TEXT = 1,
    RT_TRANSLATE_SPEECH = 2,
    RT_TRANSLATE_SPEECH_AND_TEXT = 3,
}

/// <summary>The voice service's text-to-speech voices.</summary>
public enum STTVoiceType
{
    VOICE_TYPE_0 = 0,
    VOICE_TYPE_1 = 1,
    VOICE_TYPE_2 = 2,
    VOICE_TYPE_4 = 4,
    VOICE_TYPE_5 = 5,
    VOICE_TYPE_6 = 6,
    VOICE_TYPE_1000 = 1000,
    VOICE_TYPE_1001 = 1001,
    VOICE_TYPE_1002 = 1002,
    VOICE_TYPE_1003 = 1003,
    VOICE_TYPE_1050 = 1050,
    VOICE_TYPE_1051 = 1051,
}
