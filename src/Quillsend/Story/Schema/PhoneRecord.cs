namespace Quillsend.Story;

/// <summary>The owner's profile and the phone's apps, as content/story/phone.yaml writes them.</summary>
public sealed class PhoneRecord
{
    public Owner? owner { get; set; }

    public List<App> apps { get; set; } = [];

    /// <summary>The home screen's icons that open no app of the phone.</summary>
    public List<Icon> icons { get; set; } = [];

    public sealed class Owner
    {
        public string? username { get; set; }

        public string? email { get; set; }

        public string? bankPass { get; set; }

        public string? emailPass { get; set; }

        public int phoneNumber { get; set; }

        public string? phoneCompany { get; set; }
    }

    /// <summary>One app of the phone: its name and the colours of its bars.</summary>
    public sealed class App
    {
        public string? id { get; set; }

        public LocalisedText? name { get; set; }

        /// <summary>The label under its home-screen icon, when it is not the name.</summary>
        public LocalisedText? label { get; set; }

        /// <summary>The app's own top bar, "#rrggbb".</summary>
        public string? color { get; set; }

        /// <summary>The status bar while the app shows.</summary>
        public string? topColor { get; set; }

        /// <summary>Whether the title is drawn in white (dark bars) or in ink (light bars).</summary>
        public bool lightTitle { get; set; } = true;
    }

    /// <summary>A home-screen icon of something the phone does not open as an app: its id (its picture's name) and its label.</summary>
    public sealed class Icon
    {
        public string? id { get; set; }

        public LocalisedText? label { get; set; }
    }
}
