/*
 * Tests the reflection helpers that reach members by name, copy objects through a map of values,
 * and find, name and create types. Small nested classes serve as targets, and their private and
 * internal members check that access is not limited to public ones.
 */
using static Quillstone.Framework.ReflectionUtils;

namespace Quillstone.Framework.Tests;

public class ReflectionTests
{
    class Account
    {
        int coins = 1;

        public string Owner { get; set; } = "";
        public int Coins => coins;

        internal int Earn(int amount) => coins += amount;
    }

    class Savings : Account;

    /// <summary>
    /// Derives from Account only through Savings, which separates direct children from all
    /// descendants.
    /// </summary>
    sealed class Deposit : Savings;

    [FreshFact]
    public void MembersAreReachedByNameAndAMissingOneIsLogged()
    {
        using var host = ModuleDriver.Start();
        var (type, account) = (typeof(Account), new Account());

        SetFieldInfo(type, account, "coins", 5);
        SetPropertyInfo(type, account, "Owner", "小明");
        Assert.Equal(7, InvokMethod(type, account, "Earn", 2));
        Assert.Equal((7, "小明"), (GetFieldInfo(type, account, "coins"), GetPropertyInfo(type, account, "Owner")));
        Assert.Empty(host.Errors);

        // Coins has no setter, so this is logged instead of thrown.
        SetPropertyInfo(type, account, "Coins", 0);
        Assert.Equal((null, null), (GetFieldInfo(type, account, "gems"), InvokMethod(type, account, "Spend")));
        // Only the part before the full-width colon is compared, in call order: unwritable
        // property, missing field, missing method.
        Assert.Equal(["属性不能写入", "获取失败", "获取方法失败"], host.Errors.Select(error => error.Split('：')[0]));
    }

    [Fact]
    public void AnObjectIsRebuiltFromItsMapOfValues()
    {
        var account = new Account { Owner = "小明" };
        // Raises the private field to 3, which the copy can only get from the map.
        account.Earn(2);
        var values = GetClassOrStructData(account, withProperties: true);
        values["Owner"] = "小红";

        var copy = (Account?)SetClassOrStructData(values, typeof(Account), withProperties: true);

        Assert.Equal(("小红", 3), (copy?.Owner, copy?.Coins));
    }

    [Fact]
    public void TypesAreFoundNamedAndCreated()
    {
        Assert.Equal(typeof(Account), GetTypeByTypeFullName(typeof(Account).FullName!));
        Assert.Equal([typeof(Savings)], GetChildTypes(typeof(Account), isContainsAllChild: false));
        Assert.Contains(typeof(Deposit), GetChildTypes(typeof(Account)));
        Assert.Equal("Dictionary<String,List<Int32>>", GetTypeName4CodeFormat(typeof(Dictionary<string, List<int>>)));
        // A default string array holds one empty string, while the abstract Stream cannot be
        // created and gives null.
        Assert.Equal([""], (string[]?)CreateDefultInstance(typeof(string[]))!);
        Assert.Null(CreateDefultInstance(typeof(Stream)));
    }
}
