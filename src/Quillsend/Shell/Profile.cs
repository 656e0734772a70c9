namespace Quillsend.Shell;

/// <summary>The phone owner's profile. The shell shows only the operator; the rest is story.</summary>
public sealed class Profile
{
    public string username = "";
    public string email = "";
    public string bankPass = "";
    public string emailPass = "";
    public int phoneNumber;
    public string phoneCompany = "";
}
