using System.Text;
using Velkorin.Engine;

namespace Velkorin.Mobile;

/// <summary>The feedback link: opens a mail to the developers with the device and version filled in below the
/// player's message.</summary>
public sealed class SendMail : Component
{
    internal string _email = string.Empty;

    public void Configure(string email) => _email = email;

    /// <summary>The mail address with subject and body, each part escaped.</summary>
    public static string BuildMailUrl(string email, string productName, string model, string os, string version)
    {
        string subject = MyEscapeURL(productName + " FEEDBACK/SUGGESTION");
        string body = MyEscapeURL("Please Enter your message here\n\n\n\n________\n\nPlease Do Not Modify This\n\nModel: " + model
            + "\n\nOS: " + os + "\n\nApp: " + version + "\n\n________\n\n");
        return "mailto:" + email.Trim() + "?subject=" + subject + "&body=" + body;
    }

    /// <summary>Percent-encodes one part of the address as a form value in UTF-8, with spaces as "%20" (a mail
    /// program shows a "+" as it stands).</summary>
    public static string MyEscapeURL(string url)
    {
        var text = new StringBuilder(url.Length * 2);
        Span<byte> bytes = stackalloc byte[4];
        for (int i = 0; i < url.Length; i++)
        {
            char c = url[i];
            if (IsUnreserved(c))
            {
                text.Append(c);
                continue;
            }

            if (c == ' ')
            {
                text.Append("%20");
                continue;
            }

            int length;
            if (char.IsHighSurrogate(c) && i + 1 < url.Length && char.IsLowSurrogate(url[i + 1]))
            {
                length = Encoding.UTF8.GetBytes(url.AsSpan(i, 2), bytes);
                i++;
            }
            else
            {
                // A lone surrogate is no character: it goes as the replacement character.
                length = Encoding.UTF8.GetBytes(char.IsSurrogate(c) ? "\uFFFD".AsSpan() : url.AsSpan(i, 1), bytes);
            }

            for (int b = 0; b < length; b++)
            {
                text.Append('%').Append(bytes[b].ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return text.ToString();
    }

    /// <summary>The click handler.</summary>
    public void ContactUs()
    {
        UrlOpener.OpenURL(BuildMailUrl(_email, ShellSettings.ProductName, ShellSettings.DeviceModel,
            ShellSettings.OperatingSystem, ShellSettings.Version));
    }

    private static bool IsUnreserved(char c) =>
        (c >= 'a' && c <= 'z') || (c >= 'A' && c <= 'Z') || (c >= '0' && c <= '9') || c is '-' or '_' or '.' or '~';
}
