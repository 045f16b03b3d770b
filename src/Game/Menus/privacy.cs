namespace MotoCourier.Game.Menus;

/// <summary>
/// The privacy consent: its panel shows at every start until the player agrees once. The panel's
/// object outlives the start-up scene's load, so the question stays on screen until it is answered.
/// </summary>
public sealed class privacy : Behaviour
{
    public const int NotAgreed = 1;
    public const int Agreed = 2;

    public GameObject? priv_Policy;

    /// <summary>The game's own privacy notice, which the link opens over the panel.</summary>
    public GameObject? notice;

    /// <summary>The consent question is on screen, over whatever scene is open.</summary>
    public static bool Asking => FindObjectOfType<privacy>() is { priv_Policy.ActiveInHierarchy: true };

    protected override void RequireReferences(RequiredReferences required)
    {
        required.Check(priv_Policy);
        required.Check(notice);
    }

    protected override void Start()
    {
        bool ask = SavedKeys.Policy.Get() == NotAgreed;
        priv_Policy.Wired().SetActive(ask);
        if (ask)
            DontDestroyOnLoad(GameObject);
    }

    /// <summary>Records the consent and closes the panel for good.</summary>
    public void Agree()
    {
        SavedKeys.Policy.Set(Agreed);
        priv_Policy.Wired().SetActive(false);
        // Kept across the start-up load, nothing else would ever remove it.
        if (GameObject.Scene.BuildIndex < 0)
            Destroy(GameObject);
    }

    public void link() => notice.Wired().SetActive(true);

    public void CloseNotice() => notice.Wired().SetActive(false);

    public void Exit() => Application.Quit();
}
