namespace Tavrick;

public sealed partial class UIManager
{
    /// <summary>The options of one view change.</summary>
    public sealed class ChangeViewSceneParam
    {
        /// <summary>Runs after the old screens are put away, before the next one opens.</summary>
        public Action? OnBeforeChange { get; set; }

        /// <summary>Runs after the next screen has opened.</summary>
        public Action? OnChange { get; set; }

        /// <summary>Seconds until the old screens are put away: the time that the fade has.</summary>
        public float WaitTime { get; set; } = CHANGEVIEWSCENE_WAITTIME;

        public bool IsFadeout { get; set; } = true;

        /// <summary>Hides every screen, whatever the next two options say.</summary>
        public bool IsInactive_AllView { get; set; } = true;

        public bool IsInactive_CurrentView { get; set; }

        public List<ViewScene>? InactiveViewList { get; set; }

        public bool IsDestroy_CurrentView { get; set; } = true;

        public bool IsDestroy_AllDialog { get; set; } = true;

        public bool IsShow_LoadingIcon { get; set; } = true;

        public bool IsShow_CardIntroduction { get; set; }

        /// <summary>Opens the next screen at once and leaves everything else as it is.</summary>
        public bool IsSimpleChange { get; set; }

        public bool IsCutCardMotion { get; set; }

        public bool IsUpdateFooterMenuTexture { get; set; }

        /// <summary>Gets the next screen's object before that opens.</summary>
        public Action<SceneObject>? BeforeOpening { get; set; }

        public Action? OnFinishChangeView { get; set; }

        public void NotWait()
        {
            WaitTime = 0;
            IsFadeout = false;
            IsShow_LoadingIcon = false;
        }
    }
}
