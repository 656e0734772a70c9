namespace Quillsend.Shell;

public sealed partial class MobileController
{
    /// <summary>Starts the social-network service. The share sheet is not wired in yet.</summary>
    public void InitFacebook()
    {
    }
}
