namespace Nubira;

/// <summary>What the voice engine is being used for.</summary>
public enum Mode
{
    Unknown = -1,
    RealTime = 0,
    Messages = 1,
    Translation = 2,
    RSTT = 3,
    HIGHQUALITY = 4,
    RSTS = 5,
}

/// <summary>In a national room only an anchor may speak.</summary>
public enum MemberRole
{
    Anchor = 1,
    Audience = 2,
}

public enum SoundEffects
{
    RevbChurch = 0,
    RevbTheater = 1,
    Hell = 2,
    Robot1 = 3,
    MaleToFemale = 4,
    FemaleToMale = 5,
    Drunk = 6,
    Preset7 = 7,
    Squirrel = 8,
    NoEffect = 9,
}

public enum DeviceState
{
    Unconnected = 0,
    WriteHeadsetConnected = 1,
    BluetoothConnected = 2,
}

/// <summary>What happened to the phone's audio devices.</summary>
public enum Event
{
    NoDeviceConnected = 0,
    HeadsetDisconnected = 10,
    HeadsetConnected = 11,
    BluetoothHeadsetDisconnected = 20,
    BluetoothHeadsetConnected = 21,
    MicStateOpenSucc = 30,
    MicStateOpenErr = 31,
    MicStateNoOpen = 32,
    MicStateOccupancy = 33,
    SpeakerStateOpenSucc = 40,
    SpeakerStateOpenErr = 41,
    SpeakerStateNoOpen = 42,
    AudioInterruptBegin = 50,
    AudioInterruptEnd = 51,
    AudioRecorderException = 52,
    AudioRenderException = 53,
    PhoneCallPickUp = 54,
    PhoneCallHangUp = 55,
}
