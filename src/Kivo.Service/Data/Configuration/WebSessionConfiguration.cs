/*
 * Maps WebSession to "WebSessions", where a session is found by its token's hash and can refer to
 * a teacher or family account.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Kivo.Service.Data.Configuration;

internal sealed class WebSessionConfiguration : IEntityTypeConfiguration<WebSession>
{
    public void Configure(EntityTypeBuilder<WebSession> e)
    {
        e.ToTable("WebSessions");
        e.Property(x => x.TokenHash).HasMaxLength(64);
        e.HasIndex(x => x.TokenHash).IsUnique();
        // Lets expired sessions be selected without scanning the table.
        e.HasIndex(x => x.ExpiresAtUnix);
        e.HasOne<Teacher>().WithMany().HasForeignKey(x => x.TeacherId).OnDelete(DeleteBehavior.Cascade);
        // Deleting the account ends its sessions too.
        e.HasOne<FamilyAccount>().WithMany().HasForeignKey(x => x.FamilyAccountId).OnDelete(DeleteBehavior.Cascade);
    }
}
