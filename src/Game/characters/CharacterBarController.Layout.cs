using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game;

public sealed partial class CharacterBarController
{
    private const string BarSortingLayer = "Character_Layer";

    /// <summary>At start, make the bar's picture exactly as wide as the view, so that it cannot scroll.</summary>
    public bool isScrollingOff;

    /// <summary>True from the end of the opening to the end of the closing.</summary>
    [NotASetting] public bool isCharacterPanelOpen;

    /// <summary>At start, the characters standing in the bar keep the bar's size when they go into the scene.</summary>
    public bool MakeScalingUpFactor_CharacterScale;

    /// <summary>The toggle button, outside the bar (it stays clickable while the bar is off); it slides with the bar.</summary>
    public Transform? characterPanelTransform;

    [NotASetting] public Button? characterPanelButton;

    public float ButtonYPositionWithHiddenPanel;

    public float ButtonYPositionWithShowingPanel;

    private Camera? myCamera;

    /// <summary>The bar's picture; its bounds are where the bar can be touched.</summary>
    [NotASetting] public SpriteRenderer? myBarRenderer;

    private bool stop = true;

    private Vector3 location;

    private bool onTouchMove;

    private float panelHeight;

    private float originalPositionY;

    private float cameraInitPositionY;

    private float minimum_CameraX;

    private float maximum_CameraX;

    private Vector3 TouchStartingPosition;

    private Vector3 currentTouchPosition;

    private Vector3 PanelStartingPostion;

    private readonly List<SpriteRenderer> spriteParts = new();
    private readonly List<SpriteMeshRenderer> meshParts = new();

    /// <summary>True while the bar is closed, opening or closing: touches on it are ignored.</summary>
    public bool IsShut => stop;

    public float PanelHeight => panelHeight;

    public float MinimumX => minimum_CameraX;

    public float MaximumX => maximum_CameraX;

    /// <summary>
    /// Lays the bar out below the view, finds its standing points and the characters on them, puts them on
    /// the bar's layer, hooks up the toggle button, and closes: a scene starts with the bar shut.
    /// </summary>
    protected override void Start()
    {
        myCamera = Engine.MainCamera;
        myBarRenderer = GetComponent<SpriteRenderer>();
        SetPanelRelatedSettings();
        CalculatePositionsData();
        TakeStandingPointsFromChildren();
        if (MakeScalingUpFactor_CharacterScale) GiveStandingCharactersTheBarScale();
        characterPanelButton = characterPanelTransform?.SceneObject.GetComponent<Button>();
        if (characterPanelButton is not null) characterPanelButton.Clicked += PanelButtonFunction;
        MoveToBarLayer(SceneObject);
        ClosePanel();
    }

    protected override void OnDestroy()
    {
        if (characterPanelButton is not null) characterPanelButton.Clicked -= PanelButtonFunction;
    }

    private void GiveStandingCharactersTheBarScale()
    {
        foreach (var point in arrayOfStandingPoints)
            if (StandingCharacter(point) is { } character)
                character.originalScale = new Vector3(CharacterScalingUpFactor, CharacterScalingUpFactor, 1f);
    }

    /// <summary>
    /// Puts the bar just below the view (its top on the background's lower edge when the camera is centred on
    /// the background) and works out how far it may scroll: until its ends reach the edges of the view.
    /// </summary>
    private void SetPanelRelatedSettings()
    {
        if (myCamera is null || myBarRenderer is null) return;
        var halfView = HalfViewWidth(myCamera);
        var size = myBarRenderer.Bounds.Size;
        panelHeight = size.Y;
        var at = Transform.Position;
        Transform.Position = new Vector3(at.X, myCamera.Transform.Position.Y - MainScript.maxHeightFromCenter - 0.5f * size.Y, at.Z);
        var x = Transform.LocalPosition.X;
        minimum_CameraX = x - 0.5f * size.X + halfView;
        maximum_CameraX = x + 0.5f * size.X - halfView;
        if (!isScrollingOff) return;
        isScrollingOff = false;
        myBarRenderer.DrawMode = SpriteDrawMode.Sliced;
        myBarRenderer.Size = new Vector2(myBarRenderer.Size.X + 2f * minimum_CameraX, myBarRenderer.Size.Y);
        SetPanelRelatedSettings();
    }

    /// <summary>Remembers the bar's closed height and the camera's height, to which closing returns.</summary>
    public void CalculatePositionsData()
    {
        myCamera = Engine.MainCamera;
        originalPositionY = Transform.LocalPosition.Y;
        if (myCamera is not null) cameraInitPositionY = myCamera.Transform.Position.Y;
    }

    /// <summary>
    /// Half the view's width in world units, from the view's own pixels: the view keeps the game's aspect in
    /// a window of any shape, so the limits match the camera's own.
    /// </summary>
    private static float HalfViewWidth(Camera camera)
    {
        var view = camera.ViewportRect;
        return camera.orthographicSize * view.Width / view.Height;
    }

    /// <summary>Puts every drawn part among the active descendants of <paramref name="obj"/> on the bar's layer.</summary>
    private void MoveToBarLayer(SceneObject obj)
    {
        spriteParts.Clear();
        meshParts.Clear();
        obj.GetComponentsInChildren(spriteParts);
        obj.GetComponentsInChildren(meshParts);
        foreach (var part in spriteParts) part.SortingLayerName = BarSortingLayer;
        foreach (var part in meshParts) part.SortingLayerName = BarSortingLayer;
    }

    private bool IsOverBar(Vector3 point) => myBarRenderer is not null && myBarRenderer.Bounds.Contains(point);
}
