/*
 * Gives the signatures for callbacks about voice rooms, recordings, speech and translation. Where
 * a CompleteCode is passed, it comes first. Many signatures have neighbouring parameters of one
 * type, so a handler that swaps two of them still compiles and mixes up the values.
 */
namespace Nubira;

public delegate void RoomHandler(CompleteCode code, string roomName, int memberID);

/// <param name="members">Member ids and voice states in turn. The next such notice overwrites the array.</param>
/// <param name="count">The number of pairs.</param>
public delegate void MemberVoiceHandler(int[] members, int count);

/// <summary>
/// Carries one member and names the room, whereas MemberVoiceHandler carries many in an array and
/// names none.
/// </summary>
public delegate void RoomMemberVoiceHandler(string roomName, int member, int status);

/// <summary>
/// The role comes as a plain int, not as the MemberRole that ChangeRole takes, so a handler has to
/// convert it before comparing.
/// </summary>
public delegate void RoleChangeHandler(CompleteCode code, string roomName, int memberID, int role);

public delegate void RoomMemberInfoHandler(CompleteCode code, string roomName, int memid, string openID);

public delegate void MessageKeyHandler(CompleteCode code);

public delegate void RecordTransferHandler(CompleteCode code, string filepath, string fileid);

public delegate void RecordPlayedHandler(CompleteCode code, string filepath);

public delegate void SaveRecFileIndexHandler(CompleteCode code, string fileid, int fileindex);

/// <summary>
/// Here the code is an Event, such as 10 for HeadsetDisconnected, and not a CompleteCode.
/// </summary>
public delegate void EventUpdateHandler(Event code, string info);

public delegate void MuteSwitchHandler(int result);

public delegate void ReportPlayerHandler(CompleteCode code, string strInfo);

public delegate void MagicVoiceHandler(CompleteCode code, string roomName, string magicType, bool enable);

public delegate void SpeechToTextHandler(CompleteCode code, string fileID, string result);

public delegate void StreamSpeechToTextHandler(CompleteCode code, int error, string result, string voicePath);

public delegate void TextToSpeechHandler(CompleteCode code, string text, SpeechLanguageType lang, string fileID);

public delegate void EnableTranslateHandler(CompleteCode code, string roomName, RealTimeTranslateType transType);

public delegate void RealTimeTranslateHandler(string roomName, int memberID, string sessionID, int seq, string text);

public delegate void SpeechTranslateHandler(
    CompleteCode code, string srcText, string targetText, string targetFileID, int srcFileDuration);

/// <summary>
/// Adds the two languages to what SpeechTranslateHandler carries, as RSTSStartRecording accepts
/// several target languages at once.
/// </summary>
public delegate void RSTSHandler(
    CompleteCode code,
    SpeechLanguageType srcLang,
    SpeechLanguageType targetLang,
    string srcText,
    string targetText,
    string targetFileID,
    int srcFileDuration);
