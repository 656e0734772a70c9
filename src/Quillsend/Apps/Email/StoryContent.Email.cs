using Quillsend.Apps;
using Quillsend.Localisation;
using Quillsend.Platform.Ui;

namespace Quillsend.Story;

public sealed partial class StoryContent
{
    /// <summary>How many emails the inbox shows: one row, and one subject label, for each.</summary>
    public const int EmailCount = 6;

    /// <summary>The owner's inbox, newest first, in the order of the list's rows.</summary>
    public IReadOnlyList<EmailItem> Emails { get; private set; } = [];

    /// <summary>Each email's link, in list order, or null when it has none.</summary>
    public IReadOnlyList<string?> EmailLinks { get; private set; } = [];

    internal void LoadEmail()
    {
        const string file = "story/email.yaml";
        var record = Read<EmailsRecord>("email.yaml");
        if (record is null) return;
        if (record.emails.Count != EmailCount)
            _problems.Add(file, $"the inbox has {EmailCount} rows, so it needs {EmailCount} emails, not {record.emails.Count}");
        var emails = new List<EmailItem>();
        var links = new List<string?>();
        for (var i = 0; i < record.emails.Count; i++)
        {
            var r = record.emails[i];
            var what = $"email {i + 1}";
            foreach (var (field, value) in new[] { ("remitente", r.remitente), ("nombre", r.nombre), ("fecha", r.fecha), ("hora", r.hora) })
                if (string.IsNullOrWhiteSpace(value)) _problems.Add(file, $"{what} needs a {field}");
            var colour = Colour.Black;
            if (r.colorDestacado is not null)
            {
                try
                {
                    colour = Colour.Hex(r.colorDestacado);
                }
                catch (FormatException)
                {
                    _problems.Add(file, $"{what}: colorDestacado '{r.colorDestacado}' is not a colour like #12ab34");
                }
            }
            // The link opens one address in both languages, so each body names that address.
            if (!string.IsNullOrEmpty(r.link) && r.contenido is { } body)
            {
                foreach (var (language, text) in new[] { ("Spanish", body.es), ("English", body.en) })
                {
                    if (!(text ?? "").Contains(r.link, StringComparison.Ordinal))
                        _problems.Add(file, $"{what}: its link {r.link} must stand in its {language} body, where the player reads it");
                }
            }
            links.Add(string.IsNullOrEmpty(r.link) ? null : r.link);
            emails.Add(new EmailItem
            {
                senderAddress = r.remitente ?? "",
                senderName = r.nombre ?? "",
                date = r.fecha ?? "",
                time = r.hora ?? "",
                subject = _problems.Pair(file, $"{what} asunto", r.asunto),
                body = _problems.Pair(file, $"{what} contenido", r.contenido),
                // An email with a picture has one for each language.
                pictures = string.IsNullOrEmpty(r.picture) ? null : [Picture($"email/{r.picture}_es.png"), Picture($"email/{r.picture}_en.png")],
                initial = r.letraDestacada ?? "",
                initialColour = colour,
            });
        }
        Emails = emails;
        EmailLinks = links;
        CheckEmailAnswers(file, emails);
        CheckVoucher(file, record.voucher);
    }

    /// <summary>
    /// The second email shows the code of My Documents in capitals, in both languages (typed as
    /// shown it matches, since the typed text is lower-cased); no email names the answer of Contacts.
    /// </summary>
    private void CheckEmailAnswers(string file, List<EmailItem> emails)
    {
        foreach (var l in GameLanguages.Both)
        {
            var language = l.Name();
            if (emails.Count > 1 && AppLocks.TryGetValue("documents", out var documents) && documents.Answer[l].Length > 0)
            {
                var code = documents.Answer[l].ToUpperInvariant();
                if (!emails[1].body[l].Contains(code, StringComparison.Ordinal))
                    _problems.Add(file, $"email 2 must show the My Documents code {code} in its {language} body");
            }
            if (AppLocks.TryGetValue("contacts", out var contacts) && contacts.Answer[l].Length > 0)
            {
                for (var i = 0; i < emails.Count; i++)
                {
                    var text = WithoutAccents(emails[i].subject[l] + " " + emails[i].body[l]);
                    if (text.Contains(WithoutAccents(contacts.Answer[l]), StringComparison.OrdinalIgnoreCase))
                        _problems.Add(file, $"email {i + 1} gives away the Contacts answer '{contacts.Answer[l]}' in {language}");
                }
            }
        }
    }

    /// <summary>The voucher drawn under the second email prints the My Documents answer in capitals.</summary>
    private void CheckVoucher(string file, EmailsRecord.Voucher? voucher)
    {
        if (voucher is null)
        {
            _problems.Add(file, "needs the voucher the second email shows");
            return;
        }
        if (!AppLocks.TryGetValue("documents", out var documents)) return;
        foreach (var capitals in documents.Answer.Both.Select(a => a.ToUpperInvariant()).Distinct())
        {
            if (!string.Equals(voucher.code, capitals, StringComparison.Ordinal))
                _problems.Add(file, $"the voucher's code '{voucher.code}' must be the My Documents answer in capitals, {capitals}");
        }
    }

    // The accented letters of Spanish and English text and their plain letters, side by side: the
    // game runs without ICU, whose decomposition a folding by the Unicode tables would need.
    private const string Accented = "ÀÁÂÃÄÅàáâãäåÈÉÊËèéêëÌÍÎÏìíîïÒÓÔÕÖòóôõöÙÚÛÜùúûüÑñÇçÝýÿ";
    private const string Plain = "AAAAAAaaaaaaEEEEeeeeIIIIiiiiOOOOOoooooUUUUuuuuNnCcYyy";

    internal static string WithoutAccents(string text) =>
        new([.. text.Where(c => c is < '\u0300' or > '\u036F').Select(c => Accented.IndexOf(c, StringComparison.Ordinal) is var i and >= 0 ? Plain[i] : c)]);
}
