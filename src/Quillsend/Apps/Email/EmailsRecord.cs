namespace Quillsend.Story;

/// <summary>content/story/email.yaml: the owner's inbox, in the order of its rows.</summary>
public sealed class EmailsRecord
{
    public List<Email> emails { get; set; } = [];

    /// <summary>The voucher under the second email; only the content builder draws it, the game checks its code.</summary>
    public Voucher? voucher { get; set; }

    /// <summary>
    /// One email of content/story/email.yaml. <c>picture</c>, when given, names a pair of pictures
    /// email/&lt;picture&gt;_es.png and email/&lt;picture&gt;_en.png shown under the body.
    /// </summary>
    public sealed class Email
    {
        public string? remitente { get; set; }

        public string? nombre { get; set; }

        public string? fecha { get; set; }

        public string? hora { get; set; }

        public LocalisedText? asunto { get; set; }

        public LocalisedText? contenido { get; set; }

        public string? picture { get; set; }

        /// <summary>A web address the email links to; its button opens the browser.</summary>
        public string? link { get; set; }

        public string? letraDestacada { get; set; }

        public string? colorDestacado { get; set; }
    }

    public sealed class Voucher
    {
        public string code { get; set; } = "";

        public string discount { get; set; } = "";

        public VoucherWords? es { get; set; }

        public VoucherWords? en { get; set; }
    }

    /// <summary>The voucher's words in one language.</summary>
    public sealed class VoucherWords
    {
        public string off { get; set; } = "";

        public string purchase { get; set; } = "";

        public string yourCode { get; set; } = "";

        public string valid { get; set; } = "";

        public string shop { get; set; } = "";
    }
}
