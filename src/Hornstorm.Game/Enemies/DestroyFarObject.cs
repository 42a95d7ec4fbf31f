using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Game.Enemies;

/// <summary>Removes a spawned vehicle, walker or citizen once it is far from the player and no camera sees it, taking it off its count.</summary>
public sealed class DestroyFarObject : Behaviour
{
    public float clearDistance = 150f;
    public GameObject? myRoot;
    public MeshRenderer? myBody;
    public bool human;
    public bool vehicle;
    public bool npcHuman;

    private RandomEnemy? looks;

    protected override void Update()
    {
        if (npcHuman)
        {
            looks ??= GetComponent<RandomEnemy>();
            myBody = looks?.meshRenderer;
        }
        if (!AIContoller.IsAlive) return;
        AIContoller population = AIContoller.manager!;
        Transform? player = population.player;
        if (!player.IsAlive()) return;
        if (Vector3.Distance(Transform.Position, player!.Position) <= clearDistance) return;
        if (myBody.IsAlive() && myBody!.IsVisible) return;
        GameObject root = myRoot ?? GameObject;
        Objects.Destroy(root);
        if (human) population.ReleaseHuman(root);
        if (vehicle) population.ReleaseVehicle(root);
        if (npcHuman) population.ReleaseNPC(root);
    }
}
