using System.Numerics;
using Game.Tests.Field;
using Platform;

namespace Game.Tests.Player;

/// <summary>
/// A field kit with a flat map part under the origin, the cart view, and the player's piggy with a
/// body and its trigger volume, started, then given its limits and moved by hand. Field objects are
/// put onto the piggy with their pickup volume on, so one physics step brings them into contact.
/// </summary>
public sealed class PiggyKit : IDisposable
{
    public PiggyKit(int seed = 1, int paymentLmt = 200, int creditLmt = 300)
    {
        Field = new FieldKit(seed);
        Field.Test.Run(GD_Status.Load());
        Field.Op.LoadFieldPrefabs();
        Field.PlaceMapPart(Vector3.Zero);

        var cart = new GameObject(MainGame.CartRootName);
        cart.Transform.Position = MainGameScene.CartPosition;
        CartCamera = CartView.Build(cart);
        Field.Op.m_CartRoot = cart.Transform.Find(MainGame.CartRootName)!.GameObject;
        Field.Op.m_BonusObjRoot = new GameObject("BonusObjRoot");

        Piggy = Field.Player!;
        var body = Piggy.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        body.UseGravity = false;
        Pl = Piggy.GetComponent<GamePlayerController>()!;
        Pl.SetGameOperator(Field.Op);
        Host.Step(2);
        Pl.m_StatusData = new StatusData { m_SpeedAdd = 1f, m_PaymentLmt = paymentLmt, m_CreditLmt = creditLmt };
    }

    public FieldKit Field { get; }
    public HeadlessHost Host => Field.Host;
    public GameOperator Op => Field.Op;
    public GameObject Piggy { get; }
    public GamePlayerController Pl { get; }
    public Camera CartCamera { get; }

    /// <summary>Money of <paramref name="value"/> lying on the piggy, ready to be picked up.</summary>
    public GameObject Money(int value, Vector3? at = null)
    {
        var data = new MoneyData { m_Price = value, m_GmScale = Vector3.One };
        var money = GameObjPrefabGenerator.CreateMoney(at ?? Piggy.Transform.Position, data, false)!;
        money.GetComponent<GameObjectController>()!.SetGameOperator(Op);
        Op.m_ObjectList.Add(money);
        FieldPhysics.SetPickupCollider(money, true);
        return money;
    }

    /// <summary>Furniture of table row <paramref name="index"/> at <paramref name="price"/>, in front of the piggy.</summary>
    public GameObject Interior(int index, int price, Vector3? at = null)
    {
        var item = GameObjPrefabGenerator.CreateInterior(at ?? Piggy.Transform.Position + new Vector3(0f, 0f, 0.8f), GD_Interior.GetData(index), index, false)!;
        var ctrl = item.GetComponent<GameObjectController>()!;
        ctrl.SetPrice(price);
        ctrl.SetGameOperator(Op);
        Op.m_ObjectList.Add(item);
        FieldPhysics.SetPickupCollider(item, true);
        return item;
    }

    /// <summary>Takes the object off the piggy again (so a later contact is a new one).</summary>
    public void Away(GameObject go)
    {
        go.Transform.Position += new Vector3(30f, 0f, 0f);
        Host.Step(2);
    }

    /// <summary>The floating texts shown so far, oldest first.</summary>
    public List<string> CountUpTexts()
    {
        var list = new List<string>();
        var t = Field.UiRoot.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var go = t.GetChild(i).GameObject;
            if (go.Name == "countUp" && !go.IsDestroyRequested) list.Add(go.GetComponent<TextMesh>()!.Content);
        }
        return list;
    }

    public void Dispose() => Field.Dispose();
}
