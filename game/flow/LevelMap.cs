using Game.Services;
using Game.Sound;
using Platform.Core;
using Platform.Render;
using Platform.Services;

namespace Game.Flow;

/// <summary>
/// The level map: a scrolling grid of every play position of the campaign with its state (locked,
/// open, won; <see cref="LevelProgress"/>), the position that play loads ringed. A won or open
/// position is played from it; a locked one does nothing. It opens from the start menu and from the
/// "Coming soon" notice after the last level, as a dialog: it dims what is under it, pauses the
/// level's touches, and closes with its X or Escape.
/// </summary>
public sealed class LevelMap : Behaviour
{
    public UIScrollGrid? grid;
    /// <summary>The cell copied once for every position; kept hidden.</summary>
    public GameObject? cellTemplate;
    public Sprite? wonSprite;
    public Sprite? openSprite;
    public Sprite? lockedSprite;

    [NotCopied] readonly List<LevelMapCell> cells = new();
    [NotCopied] int? scrollToCell;

    /// <summary>The cells, position 1 first.</summary>
    public IReadOnlyList<LevelMapCell> Cells => cells;

    protected override void OnEnable() => Refresh();

    /// <summary>Opens the map over whatever is on screen (its button on the start menu).</summary>
    public void Open()
    {
        if (GameObject.ActiveSelf) return;
        UiManager.Instance?.TurnOnOffBanner(GameObject);
    }

    /// <summary>Closes the map with its animation; touches go back to the level.</summary>
    public void Close()
    {
        if (!GameObject.ActiveSelf) return;
        UiManager.Instance?.TurnOnOffBanner(GameObject);
    }

    /// <summary>Shows every position's state as stored now, and scrolls to the ringed one.</summary>
    public void Refresh()
    {
        var levels = LevelManager.Instance;
        var prefs = this.FindService<IPreferenceStore>();
        if (levels == null || prefs == null) return;
        Build(levels.maxLevel);
        var progress = new LevelProgress(prefs);
        var won = progress.Won();
        int furthest = progress.Furthest();
        // past the last level nothing is ringed: the campaign is done
        int current = levels.currentLevel;
        for (int i = 0; i < cells.Count; i++)
        {
            int position = i + 1;
            var state = progress.StateOf(position, won, furthest);
            var face = state switch { LevelMapState.Won => wonSprite, LevelMapState.Open => openSprite, _ => lockedSprite };
            cells[i].Show(position, state, position == current, face);
        }
        // the ringed level a row below the top; scrolled once the grid has laid its new cells out
        scrollToCell = Math.Max(0, Math.Min(current, levels.maxLevel) - 1 - Math.Max(1, grid?.columns ?? 1));
    }

    protected override void Update()
    {
        if (scrollToCell is not { } cell || grid == null) return;
        scrollToCell = null;
        GetComponentInParent<Canvas>()?.Layout();
        grid.ScrollTo(cell);
    }

    void Build(int count)
    {
        if (cellTemplate == null || cells.Count == count) return;
        var holder = cellTemplate.Transform.Parent;
        foreach (var c in cells) c.GameObject.DestroyImmediate();
        cells.Clear();
        for (int position = 1; position <= count; position++)
        {
            var copy = CurrentScene.Instantiate(cellTemplate, holder);
            copy.Name = "Level" + position.ToString(System.Globalization.CultureInfo.InvariantCulture);
            copy.SetActive(true);
            var cell = copy.GetComponent<LevelMapCell>() ?? throw new InvalidOperationException("the level map's cell has no LevelMapCell");
            int at = position;
            cell.button?.onClick.AddListener(() => PlayPosition(at));
            cells.Add(cell);
        }
    }

    /// <summary>
    /// Plays <paramref name="position"/> from its start: the map closes, a level on screen goes (as
    /// home would take it), and the position comes in under the mask as play from the menu brings it.
    /// Nothing for a locked position.
    /// </summary>
    public void PlayPosition(int position)
    {
        var levels = LevelManager.Instance;
        var prefs = this.FindService<IPreferenceStore>();
        if (levels == null || prefs == null || position < 1 || position > levels.maxLevel) return;
        var progress = new LevelProgress(prefs);
        if (progress.StateOf(position, progress.Won(), progress.Furthest()) == LevelMapState.Locked)
        {
            SoundManager.Instance?.PlayButtonSoundFx();
            return;
        }
        Close();
        if (levels.currentLevelObj != null || UiManager.Instance?.gameplayUi is { ActiveSelf: true }) levels.Home(true);
        levels.currentLevel = position;
        levels.GoToGamePlay("");
    }
}
