/*
 * Carries the owner's profile from phone.yaml; a text the file omits stays null.
 */
namespace Quillsend.Story;

public sealed class OwnerRecord
{
    public string? username { get; set; }

    public string? email { get; set; }

    public string? bankPass { get; set; }

    public string? emailPass { get; set; }

    /// <summary>
    /// Stays 0 when omitted; an int keeps no leading zeros and ends at 2,147,483,647.
    /// </summary>
    public int phoneNumber { get; set; }

    public string? phoneCompany { get; set; }
}
