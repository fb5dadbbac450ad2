using System.Globalization;
using System.Text;
using Brisa;
using Engine;

namespace GameApp;

public enum LanguageType
{
    SimplifiedChinese = 0,
    English = 1,
}

public delegate void ChangeLanguageTypeDelegate(int iType);

/// <summary>A row of the scripts' table "TB_Language".</summary>
public interface ILanguageTable
{
    long ID { get; }

    string? Ch_Text { get; }

    string? English_Text { get; }
}

/// <summary>
/// The display language and its texts. A text's id is up to eight characters packed into 64 bits.
/// </summary>
/// <remarks>
/// The update screen speaks to the player before any script has run, so the language that was last chosen is kept in
/// the data folder. Until a player chooses, it is the game's default: "language.default" in the settings.
/// </remarks>
public sealed class LanguageManager : Singleton<LanguageManager>
{
    private const string RecordName = "language.txt";

    // The record holds one small number.
    private const int MaxRecordBytes = 16;

    private LanguageType m_iLanguageType = (LanguageType)LastChosen();

    public event ChangeLanguageTypeDelegate? ChangeLanguage;

    private static string RecordPath => Path.Combine(Application.DataFolder, RecordName);

    public void SetLanguageType(int iType)
    {
        if (iType == GetLanguageType())
            return;

        m_iLanguageType = (LanguageType)iType;
        Remember(iType);
        ChangeLanguage?.Invoke(iType);
    }

    public int GetLanguageType() => (int)m_iLanguageType;

    /// <summary>The text in the current language, or "" when the table has no such row.</summary>
    public string? GetLanguageByID(long id)
    {
        using var table = LuaBehaviour.GetLuaEnv()?.Global.Get<LuaTable?>("TB_Language");
        if (table?.Get<long, ILanguageTable?>(id) is not { } row)
        {
            Debug.Log(ID2String((ulong)id) + "在Language表中不存在");
            return "";
        }

        return m_iLanguageType switch
        {
            LanguageType.SimplifiedChinese => row.Ch_Text,
            LanguageType.English => row.English_Text,
            _ => "",
        };
    }

    public static string ID2String(ulong id)
    {
        var text = new StringBuilder(sizeof(ulong));
        for (var shift = 56; shift >= 0; shift -= 8)
        {
            if ((byte)(id >> shift) is var code and not 0)
                text.Append((char)code);
        }

        return text.ToString();
    }

    /// <summary>Packs the last character into the lowest byte. A longer text folds onto the same eight bytes.</summary>
    public static ulong String2ID(string text)
    {
        var id = 0UL;
        for (var k = 0; k < text.Length; k++)
            id |= (ulong)text[^(k + 1)] << (8 * (k % 8));

        return id;
    }

    private static int LastChosen()
    {
        var fallback = Application.Settings.Integer("language.default", (int)LanguageType.SimplifiedChinese);
        try
        {
            if (DataFile.Read(RecordPath, MaxRecordBytes) is not { } bytes)
                return fallback;
            if (int.TryParse(Encoding.ASCII.GetString(bytes), CultureInfo.InvariantCulture, out var chosen)
                && Enum.IsDefined((LanguageType)chosen))
                return chosen;
            DataFile.SetAside(RecordPath, "it names no language");
        }
        catch (InvalidDataException damage)
        {
            DataFile.SetAside(RecordPath, damage.Message);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The language that was chosen last cannot be read from {RecordPath}: {error.Message}");
        }

        return fallback;
    }

    private static void Remember(int language)
    {
        try
        {
            AtomicFile.Write(RecordPath, language.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The chosen language is not kept for the next launch: {error.Message}");
        }
    }
}
