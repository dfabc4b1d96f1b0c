/*
 * Checks the token code against independent references: Sha256 and SecretTokens.Digest against the
 * platform's SHA-256 and fixed digests, New and NewId for length, alphabet and spread, and
 * OsRandom for filling exactly the bytes asked for. The tests call static methods and share only
 * the alphabet constant. A digest that differed by one bit would no longer match tokens already
 * stored, so these comparisons protect existing data as well as the algorithm.
 */
using System.Security.Cryptography;
using System.Text;
using RocketGame.Services.Authentication;

namespace RocketGame.Services.Tests.Authentication;

public class SecretTokenTests
{
    private const string IdAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    // Around the padding's edges: 55 bytes still fit one last block, 56 need a second; 64 fill one whole.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(57)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(128)]
    [InlineData(100_003)]
    public void The_stored_digest_is_the_standard_sha256_of_any_length(int length)
    {
        var data = new byte[length];
        // Seeding with the length gives the same bytes on every run, so a failing length can be
        // reproduced.
        new Random(length).NextBytes(data);
        Assert.Equal(SHA256.HashData(data), Sha256.HashData(data));
    }

    [Theory]
    [InlineData("abc", "BA7816BF8F01CFEA414140DE5DAE2223B00361A396177A9CB410FF61F20015AD")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248D6A61D20638B8E5C026930C3E6039A33CE45964FF2167F6ECEDD419DB06C1")]
    [InlineData("", "E3B0C44298FC1C149AFBF4C8996FB92427AE41E4649B934CA495991B7852B855")]
    public void A_token_hashes_to_its_known_digest(string token, string hex)
        => Assert.Equal(Convert.FromHexString(hex), SecretTokens.Digest(token));

    [Fact]
    public void Digests_of_tokens_stored_before_still_match()
    {
        // The backend's file keeps digests made by the platform's SHA-256 over the token's UTF-8.
        foreach (var token in new[] { SecretTokens.New(), "ключ-トークン-🚀", new string('x', 300) })
            Assert.Equal(SHA256.HashData(Encoding.UTF8.GetBytes(token)), SecretTokens.Digest(token));
    }

    [Fact]
    public void New_tokens_are_32_random_bytes_in_url_safe_base64()
    {
        var tokens = Enumerable.Range(0, 200).Select(_ => SecretTokens.New()).ToList();
        Assert.Equal(tokens.Count, tokens.Distinct().Count());
        foreach (var token in tokens)
        {
            // 32 bytes are 256 bits; at 6 bits a character that takes 43 characters, with the one
            // '=' of padding left off.
            Assert.Equal(43, token.Length);
            Assert.Matches("^[A-Za-z0-9_-]+$", token);
            // The decoder knows only '+' and '/' and wants a length divisible by four, so both are
            // restored: 43 + 1 = 44.
            var bytes = Convert.FromBase64String(token.Replace('-', '+').Replace('_', '/') + "=");
            Assert.Equal(32, bytes.Length);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(20)]
    [InlineData(28)]
    [InlineData(100)]
    public void Ids_have_the_asked_length_in_letters_and_digits(int length)
    {
        var id = SecretTokens.NewId(length);
        Assert.Equal(length, id.Length);
        Assert.All(id, c => Assert.Contains(c, IdAlphabet));
    }

    [Fact]
    public void Every_letter_of_an_id_is_as_likely_as_any_other()
    {
        // A byte taken modulo 62 would make the first eight letters a quarter more likely than the rest.
        const int perLetter = 4000;
        var counts = new Dictionary<char, int>();
        // 62 * 4000 / 1000 = 248 ids of 1000 characters, so each letter is expected 4000 times.
        for (int i = 0; i < IdAlphabet.Length * perLetter / 1000; i++)
            foreach (char c in SecretTokens.NewId(1000))
                counts[c] = counts.GetValueOrDefault(c) + 1;
        Assert.Equal(IdAlphabet.Length, counts.Count);
        // The range is 3520 to 4480. With modulo 62 the first eight letters would each own 5 of
        // 256 byte values, about 4844 hits, and fail. Chance alone moves a fair count by only some
        // 63.
        Assert.All(counts.Values, count => Assert.InRange(count, perLetter * 0.88, perLetter * 1.12));
    }

    [Fact]
    public void On_linux_the_bytes_come_from_the_kernel_not_from_openssl()
    {
        // The fallback would hide a broken kernel call and load OpenSSL at every start again.
        if (!OperatingSystem.IsLinux()) return;
        var bytes = new byte[64];
        Assert.True(OsRandom.FillFromKernel(bytes));
        // 64 random bytes are practically never all zero, so one nonzero byte shows that the call
        // wrote.
        Assert.Contains(bytes, b => b != 0);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(33)]
    [InlineData(1 << 20)]
    public void The_system_generator_fills_every_byte_asked_for(int length)
    {
        // The eight extra bytes are a guard: they lie outside the span, so they must still be zero
        // after Fill.
        var first = new byte[length + 8];
        var second = new byte[length + 8];
        OsRandom.Fill(first.AsSpan(0, length));
        OsRandom.Fill(second.AsSpan(0, length));
        Assert.All(first[length..], b => Assert.Equal(0, b));
        // Two empty fills are equal, and a single random byte repeats once in 256 times, so short
        // lengths skip the checks below.
        if (length < 16) return;
        Assert.NotEqual(first, second);
        // A buffer left partly unfilled would end in a run of zeros.
        Assert.Contains(first[(length - 16)..length], b => b != 0);
    }
}
