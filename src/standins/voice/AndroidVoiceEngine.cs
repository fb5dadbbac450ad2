namespace Kazmirel.StandIns.Voice;

/// <summary>Stands in for the voice library's Android half, which only has to be told of the application.</summary>
public sealed class AndroidVoiceEngine
{
    public const string ClassName = "com.nubirasdk.nubira.voice.NubiraVoiceEngine";

    public int TimesInitialised { get; private set; }

    public AndroidVoiceEngine GetInstance() => this;

    public int Init(GameActivity context, GameActivity activity)
    {
        TimesInitialised++;
        return 0;
    }
}
