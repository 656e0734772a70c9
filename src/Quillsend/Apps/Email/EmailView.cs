using Quillsend.Platform.Ui;

namespace Quillsend.Apps;

/// <summary>The open email's parts: its subject, sender, addressee line, body and picture.</summary>
public sealed record EmailView(Label Subject, Label Sender, Label To, Label Body, Image Picture);
