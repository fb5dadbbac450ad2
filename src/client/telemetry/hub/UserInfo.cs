// Apart from the rest of the hub, since the cloud SDK has a UserInfo of its own.
namespace Nubira.Ledrix;

public enum UserGender { Unknow, Male, Female, Other }

/// <summary>A player, as the data-reporting SDK describes one.</summary>
public sealed class UserInfo : TBufferBase
{
    public string? UserID;
    public string? NickName;
    public string? Region;
    public int AccountType;
    public UserGender Gender;
    public int Age;
    public int Level;

    protected override void ListFields(RecordFields fields)
    {
        fields.Add(ref UserID);
        fields.Add(ref NickName);
        fields.Add(ref Region);
        fields.Add(ref AccountType);
        fields.Add(ref Gender);
        fields.Add(ref Age);
        fields.Add(ref Level);
    }
}
