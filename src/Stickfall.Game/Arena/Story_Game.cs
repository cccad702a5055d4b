using System.Numerics;
using Stickfall.Game.Ai;
using Stickfall.Game.Body;
using Stickfall.Game.Shell;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Arena;

/// <summary>
/// The arena's controller: the player against one opponent after another, all made from one
/// fighter template. A dead opponent is followed at once by the next; the player's death starts the
/// arena over. Hits score their part's points, and hits landed while slow motion runs count toward
/// a multiplier of the points.
/// </summary>
public sealed class Story_Game : Component
{
    public static readonly Vector2 PlayerStart = new(-5f, 0f);
    public static readonly Vector2 EnemyStart = new(5f, 0f);

    public ObjectTemplate? stickmanTemplate;
    public SceneObject? playerTfrom;
    public bool isSlowmotion;
    public int currentKoeff = 1;
    public int nextKoeffCount;
    public int currentNextKoeffCount;
    public int currentBonus;
    public int enemyId;

    /// <summary>Where dead opponents are kept until they fade; none keeps them all.</summary>
    public ArenaCorpses? corpses;

    /// <summary>The best score kept across runs; none keeps no record.</summary>
    public ArenaBestScore? bestScore;

    /// <summary>How far an opponent sees the player coming: it wakes when a player part comes this near.</summary>
    public float detectRadius = EnemyDetectZone.DefaultDetectRadius;

    /// <summary>The opponent now in the room, the only one alive.</summary>
    public StickmanController? Opponent { get; private set; }

    public void StickDead(GroupTags tag)
    {
        switch (tag)
        {
            case GroupTags.Enemy:
                if (Opponent != null) corpses?.Add(Opponent);
                AddNewEnemy();
                break;
            case GroupTags.Player:
                MultiSceneManager.Load(Engine, SceneNames.Game);
                break;
        }
    }

    public void SetSlowmotion(bool isOn)
    {
        isSlowmotion = isOn;
        if (isOn) return;
        currentNextKoeffCount = 0;
        currentKoeff = 1;
        Canvas()?.OffKoeff();
    }

    public void AddBonus(int _value)
    {
        if (isSlowmotion)
        {
            currentNextKoeffCount++;
            if (currentNextKoeffCount >= nextKoeffCount)
            {
                currentNextKoeffCount = 0;
                currentKoeff++;
                var max = GameplayManager.This?.maxKoeff ?? currentKoeff;
                if (currentKoeff >= max) currentKoeff = max;
                Canvas()?.SetKoeff(currentKoeff);
            }
            currentBonus += _value * currentKoeff;
        }
        else currentBonus += _value;
        Canvas()?.UpdateBonus(currentBonus);
        bestScore?.Offer(currentBonus);
    }

    protected override void OnFirstFrame()
    {
        nextKoeffCount = GameplayManager.This?.nextKoeffTouchCount ?? 1;
        AddPlayer();
        AddNewEnemy();
    }

    private void AddPlayer()
    {
        if (stickmanTemplate == null) return;
        playerTfrom = Engine.Create(stickmanTemplate, PlayerStart);
        var body = playerTfrom.GetComponent<StickmanController>();
        if (body == null) return;
        FighterSetup.PreparePlayer(body);
        if (Sing_Game.This != null) Sing_Game.This.playerController = body;
    }

    // The one template carries no detect zone (the player is made from it too), and an opponent
    // without one would never see the player; each opponent gets its own zone.
    private void AddNewEnemy()
    {
        if (stickmanTemplate == null) return;
        Opponent = FighterSetup.Opponent(Engine, stickmanTemplate, EnemyStart, enemyId, playerTfrom, root => EnemyDetectZone.AddDetectZone(root, detectRadius), corpses?.TakeSpare());
        enemyId = FighterSetup.NextOpponentNumber(enemyId);
    }

    private Canvas_Game? Canvas() => Sing_Game.This?.canvasGame;
}
