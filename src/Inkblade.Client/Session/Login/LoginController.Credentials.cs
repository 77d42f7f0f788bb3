using Inkblade.Client.Util;
using Inkblade.Engine.Platform;

namespace Inkblade.Client.Session.Login;

public partial class LoginController
{
    public const string RememberFailed = "密码未能保存";

    private static ICredentialStore? _credentialStore;

    /// <summary>Where the remembered password is kept; the platform's protected storage unless a test sets another.</summary>
    public static ICredentialStore CredentialStore
    {
        get => _credentialStore ??= CredentialStores.ForThisPlatform("Inkblade");
        set => _credentialStore = value;
    }

    /// <summary>
    /// The store's calls, shared by every login screen so they keep their order across a reload; saves and deletes
    /// outlive the screen that asked for them.
    /// </summary>
    public static CredentialQueue CredentialCalls { get; } = new();

    /// <summary>Runs on the main thread after the remembered password of this screen has been looked up; tests wait for it.</summary>
    protected virtual void OnRememberedPasswordLoaded()
    {
    }

    /// <summary>Fills the password of <paramref name="name"/> when the store answers, unless the player has moved on meanwhile.</summary>
    private void LoadRememberedPassword(string name)
    {
        var store = CredentialStore;
        if (!store.IsAvailable)
        {
            return;
        }

        CredentialCalls.Enqueue<string?>("load", () => store.Load(PasswordName), null, remembered =>
        {
            if (View is { } view && !string.IsNullOrEmpty(remembered) && string.IsNullOrEmpty(view.Input_Password.Text)
                && view.Input_Name.Text == name)
            {
                view.Input_Password.Text = remembered;
            }

            OnRememberedPasswordLoaded();
        });
    }

    private static void RememberPassword(string password)
    {
        var store = CredentialStore;
        if (store.IsAvailable)
        {
            CredentialCalls.Enqueue("save", () => store.Save(PasswordName, password), false, TellWhenNotSaved);
        }
    }

    /// <summary>Replaces the remembered password only when one is kept, so a player who chose not to be remembered stays so.</summary>
    private static void ReplaceRememberedPassword(string password)
    {
        var store = CredentialStore;
        if (store.IsAvailable)
        {
            CredentialCalls.Enqueue("save", () => store.Load(PasswordName) == null || store.Save(PasswordName, password), false, TellWhenNotSaved);
        }
    }

    private static void ForgetPassword()
    {
        var store = CredentialStore;
        if (store.IsAvailable)
        {
            CredentialCalls.Enqueue("delete", () =>
            {
                store.Delete(PasswordName);
                return true;
            }, false, static _ => { });
        }
    }

    // The login goes on either way; the player only learns the password will have to be typed next time.
    private static void TellWhenNotSaved(bool saved)
    {
        if (!saved)
        {
            UIHelp.FloatingText(RememberFailed);
        }
    }
}
