using Engine;
using Engine.Animation;
using Engine.Localization;

/// <summary>Shows the Korean skin "KR" of a layered picture while the game speaks Korean, the skin "EN" otherwise.</summary>
public class Localize_SkeletonSkin : Behaviour
{
    Animator? sg;
    Localizer? localizer;

    Animator? Sg => sg ??= GetComponent<Animator>();

    protected override void Awake()
    {
        localizer = Localizer.Get(World);
        localizer.LanguageChanged += OnLocalize;
    }

    protected override void Start() => OnLocalize();

    public void OnLocalize()
    {
        if (IsDestroyed || localizer is null) return;
        Sg?.SetSkin(localizer.CurrentCode == "ko" ? "KR" : "EN");
    }

    protected override void OnDestroy()
    {
        if (localizer != null) localizer.LanguageChanged -= OnLocalize;
    }
}
