using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Game.Enemies;

/// <summary>Gives a spawned enemy or citizen one of its looks, chosen at random before its first frame.</summary>
public sealed class RandomEnemy : Behaviour
{
    public GameObject[] characterMesh = [];
    public MeshRenderer? meshRenderer;
    public int characterNo;

    protected override void Start()
    {
        if (characterMesh.Length == 0) return;
        characterNo = World.Random.Range(0, characterMesh.Length);
        GameObject look = characterMesh[characterNo];
        if (!look.IsAlive()) return;
        look.SetActive(true);
        meshRenderer = look.GetComponentInChildren<MeshRenderer>();
    }
}
