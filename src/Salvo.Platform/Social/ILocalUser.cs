namespace Salvo.Platform.Social;

/// <summary>The player on this machine, as the game-services platform knows them.</summary>
public interface ILocalUser
{
    string UserName { get; }

    bool Authenticated { get; }

    /// <summary>Signs the player in; the callback runs on the main thread with the outcome.</summary>
    void Authenticate(Action<bool> callback);

    /// <summary>
    /// The recovery code the platform gave at registration, once: the caller shows it and it is
    /// gone (it brings the name to another computer). Null when there is none to show.
    /// </summary>
    string? TakeRecoveryCode() => null;

    /// <summary>True after a sign-in found the name registered elsewhere: its recovery code is needed.</summary>
    bool NeedsRecoveryCode => false;

    /// <summary>Claims the name on this computer with its recovery code; the callback gets whether it worked.</summary>
    void Recover(string code, Action<bool> callback) => callback(false);
}
