/*
 * Checks Encrypt and EncryptHelper mostly against fixed answers, because a round trip alone still
 * passes when both directions change together. Digests, DES, triple DES and AES are compared with
 * known output, while RSA is tested by a round trip with a pair generated for the test. The
 * remaining tests cover how each cipher reports bad input, the header that OffsetByte puts before
 * a payload, the key a helper holds, and salts and secure strings.
 */
using System.Security.Cryptography;
using System.Text;

namespace Quillstone.Framework.Tests;

public class CipherTests
{
    // The first 128 bits of the vectors in RFC 1321, FIPS 180, RFC 2202, RFC 4231 and RFC 2286.
    [Theory]
    [InlineData(nameof(Encrypt.Md532), "900150983CD24FB0D6963F7D28E17F72")]
    [InlineData(nameof(Encrypt.Sha1), "A9993E364706816ABA3E25717850C26C")]
    [InlineData(nameof(Encrypt.Sha256), "BA7816BF8F01CFEA414140DE5DAE2223")]
    [InlineData(nameof(Encrypt.Sha512), "DDAF35A193617ABACC417349AE204131")]
    [InlineData(nameof(Encrypt.HmacMd5), "750C783E6AB0B503EAA86E310A5DB738")]
    [InlineData(nameof(Encrypt.HmacSha1), "EFFCDF6AE5EB2FA2D27416D5F184DF9C")]
    [InlineData(nameof(Encrypt.HmacSha256), "5BDCC146BF60754E6A042426089575C7")]
    [InlineData(nameof(Encrypt.HmacSha384), "AF45D2E376484031617F78D2B58A6B1B")]
    [InlineData(nameof(Encrypt.HmacSha512), "164B7A7BFCF819E2E395FBE73B56E0A3")]
    [InlineData(nameof(Encrypt.HmacRipeMd160), "DDA6C0213A485A9E24F4742064A7F033")]
    public void DigestsMatchThePublishedVectors(string operation, string expectedStart)
    {
        // The text comes first and the key second. The argument types also select the overload, so
        // a plain digest resolves to the one that takes a single string.
        object[] arguments = operation.StartsWith("Hmac") ? ["what do ya want for nothing?", "Jefe"] : ["abc"];
        var method = typeof(Encrypt).GetMethod(operation, Type.GetTypeArray(arguments))!;
        // Only the leading 32 hex digits are compared, and the comparison is case-sensitive, so
        // the output must be upper case.
        Assert.StartsWith(expectedStart, (string?)method.Invoke(null, arguments));
    }

    [Theory]
    [InlineData("", "OUU5QkNCQjNEOTBFRUY1Qg==")]
    [InlineData("小明", "MUUzRkJCMjUyRTE3MDU0MA==")]
    [InlineData(
        "{app_key:12345,ver_code:7,uid:99}",
        "NDBFOTg4NERCNEU2NEUwOTQ0NkRFMUQ4NTA2RTBBRDdFNTFBNTk4MUIyOURERTJCNzVEQzI3MUUzOTE1RTdDMzZDMTQ1MkVENTBBRjdEOEM=")]
    public void DesCodeGivesTheKnownAnswers(string plain, string code)
    {
        // Both directions are held to the stored code, so data encrypted earlier stays readable.
        Assert.Equal(code, Encrypt.DESEnCode(plain, "qmzt7391"));
        Assert.Equal(plain, Encrypt.DESDeCode(code, "qmzt7391"));
    }

    [Fact]
    public void TheOtherCiphersAgreeWithOpenSsl()
    {
        const string des = "85-52-1E-83-5C-13-43-5F", tripleDes = "A3D970B2AFD4D38C", aes = "1828C0C906E298E380AEC4D00E9985A3";
        byte[] plain = Encoding.UTF8.GetBytes("小明");

        // Des gets an eleven-character key and UnDes only its first eight characters, yet they
        // agree, so the rest of the key has no effect. The six UTF-8 bytes of the text fill one
        // padded block of eight, written as dashed hex.
        Assert.Equal((des, "小明"), (Encrypt.Des("小明", "qmzt7391cut", "12345678"), Encrypt.UnDes(des, "qmzt7391", "12345678")));
        Assert.Equal((tripleDes, "小明"), (Encrypt.Des3("小明", "marbleowl905kzjy"), Encrypt.UnDes3(tripleDes, "marbleowl905kzjy")));
        Assert.Equal(Convert.FromHexString(aes), Encrypt.AesByte(plain, "key", "vector"));
        Assert.Equal(plain, Encrypt.UnAesByte(Convert.FromHexString(aes), "key", "vector"));
    }

    [Fact]
    public void EachCipherFailsInItsOwnWay()
    {
        // Des and UnDes3 return their error text as if it were a result, so a caller has to
        // compare strings to notice a failure.
        Assert.Equal("转换出错！", Encrypt.Des("x", "short", "12345678"));
        Assert.Equal("TripleDES解密出现错误", Encrypt.UnDes3("not hex", "marbleowl905kzjy"));
        // Three bytes are not a whole 16-byte AES block, and the answer is null instead of an
        // exception.
        Assert.Null(Encrypt.UnAesByte([1, 2, 3], "key", "vector"));
        Assert.ThrowsAny<ArgumentException>(() => Encrypt.AesStr("x", "ninechars", "ten chars!"));
        Assert.Contains("PublicRsaKey", Assert.Throws<FrameworkException>(() => Encrypt.Rsa("x")).Message);
    }

    [FreshFact]
    public void RsaUsesThePairInTheSettings()
    {
        using var pair = RSA.Create(1024);
        // The keys are read from the host's settings, so it must exist before Rsa is called. The
        // public key has line breaks in its Base64, which the reader must accept.
        using var host = new SimulatedHost(settings: new Dictionary<string, string>
        {
            ["PublicRsaKey"] = Convert.ToBase64String(pair.ExportSubjectPublicKeyInfo(), Base64FormattingOptions.InsertLineBreaks),
            ["PrivateRsaKey"] = Convert.ToBase64String(pair.ExportPkcs8PrivateKey()),
        });
        Assert.Equal("小明", Encrypt.UnRsa(Encrypt.Rsa("小明")));
    }

    [Fact]
    public void TheTableHeaderIsTheMarkerFollowedByThePayloadsOwnBytes()
    {
        var helper = new EncryptHelper();
        byte[] wrapped = helper.OffsetByte("0123456789abcd", 2);

        // The header is 32 bytes here: 11 of marker, then the payload's bytes 11 to 13 (bcd) at
        // their own positions, then 18 zeros. The whole payload follows.
        Assert.Equal("quillstone!bcd" + new string('\0', 18) + "0123456789abcd", Encoding.UTF8.GetString(wrapped));
        Assert.Equal("0123456789abcd"u8.ToArray(), helper.UnOffsetByte(wrapped, 2));
    }

    [Fact]
    public void TheHelperUsesItsCurrentKeyUntilThatIsForgotten()
    {
        var helper = new EncryptHelper();
        // A helper that was given no key works with the pair spelled out here.
        Assert.Equal("小明", Encrypt.UnAesStr(helper.AesStr("小明"), "MyDogHatesWinter", "OurCatSing"));

        helper.SetAesKey("another key", "another vector");
        Assert.Equal("小明", helper.UnAesStr(Encrypt.AesStr("小明", "another key", "another vector")));
        Assert.Equal([1, 2], helper.UnAesByte(helper.AesByte([1, 2])!));

        // Nulls remove the key without bringing the default pair back, so encryption returns null.
        helper.SetAesKey(null, null);
        Assert.Null(helper.AesByte([1, 2]));
    }

    [Fact]
    public void ASaltIsBracketedAndASecureStringIsReplacedWhole()
    {
        Assert.Equal((Encrypt.Md532("a『x』"), Encrypt.Md532("a")), (Encrypt.Md532("a", "x"), Encrypt.Md532("a", null)));
        using var secret = new System.Security.SecureString();
        // SetValue replaces the contents; appending would give "old新".
        Assert.Equal("新", secret.SetValue("old").SetValue("新").GetValue());
    }
}
